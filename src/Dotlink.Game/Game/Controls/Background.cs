using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Game.Controls;

/// <summary>
/// The full-screen backdrop behind the screens. In the original look its colour follows the level: a darkened
/// colour of the list per level index, back to the default in the menus. The flat and the third look keep theirs.
/// </summary>
public sealed class Background : SingletonComponent<Background>
{
    const float TweenDuration = 0.5f;

    public List<Color> backgroundColors = new();
    public Color _defaultBackGroundColor = Color.Black;
    public Image? background;
    /// <summary>Pictures the game screen may lay behind the board, one per level index (modulo the count).</summary>
    public List<TextureHandle> backgroundMaterials = new();

    bool _warnedEmpty;

    public void UpdateBackgroundColor(bool enter, int level)
    {
        if (background == null) return;
        var switches = ABTests.instance;
        if (switches?.noJuicy.Enabled == true)
        {
            UIAnimation.DestroyAllAnimations(background.gameObject);
            background.color = _defaultBackGroundColor;
            return;
        }
        if (switches != null && (switches.flatUI.Enabled || switches.vesperUI.Enabled)) return;
        if (!enter || backgroundColors.Count == 0)
        {
            // Without colours to choose from, a level keeps the default instead of dividing by zero.
            if (enter && !_warnedEmpty)
            {
                _warnedEmpty = true;
                Log.Warning("[Background] No background colours are set; levels keep the default colour.");
            }
            TweenTo(_defaultBackGroundColor);
            return;
        }
        var c = backgroundColors[((level % backgroundColors.Count) + backgroundColors.Count) % backgroundColors.Count];
        TweenTo(new Color(c.r * 0.5f, c.g * 0.5f, c.b * 0.5f, c.a + (1f - c.a) * 0.5f));
    }

    void TweenTo(Color target)
    {
        var tween = UIAnimation.Color(background!, target, TweenDuration);
        tween.OnAnimationFinished = null;
        tween.Play();
    }
}
