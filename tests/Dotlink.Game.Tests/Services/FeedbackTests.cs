/*
 * Tests the feedback a player gets: haptic log lines, confetti bursts and the pulsing scale of a
 * highlighted button. Each test works in its own UiScene, which records log lines and advances
 * time by frames or seconds. Confetti tests go through one helper that installs the switches and
 * builds the confetti, then call Show and inspect the particle systems. Dispose restores the
 * static vibration setting, which would otherwise carry over into later tests.
 */
using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Game.Switches;
using Dotlink.Game.Services;
using Dotlink.Game.Tests.Framework;

namespace Dotlink.Game.Tests.Services;

/// <summary>Haptic hooks, confetti and the breathing of highlighted buttons.</summary>
public sealed class FeedbackTests : IDisposable
{
    readonly UiScene _scene = new();

    public void Dispose()
    {
        HapticHelper.vibrationEnabled = true;
        _scene.Dispose();
    }

    static readonly Color Red = Color.Hex("#FF0000"), Blue = Color.Hex("#0000FF");

    /// <summary>
    /// The switches go into the static ABTests.instance before the confetti is built, and noJuicy
    /// is set for both platforms so the result does not depend on which one applies.
    /// </summary>
    UIConfettis Confetti(bool noJuicy = false, params Color[] colors)
    {
        var switches = new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();
        switches.vsInit = true;
        switches.noJuicy.ActivatedOnAndroid = switches.noJuicy.ActivatedOnIos = noJuicy;
        ABTests.instance = switches;
        var confetti = UIConfettis.Build(colors);
        _scene.Frames();
        return confetti;
    }

    static int Particles(SceneObject? parent) => parent!.GetComponentsInChildren<ParticleSystem>(true).Sum(p => p.ParticleCount);

    [Fact]
    public void HapticHooks_LeaveADebugLine_OnlyWhileVibrationIsAllowed()
    {
        HapticHelper.Success();
        HapticHelper.vibrationEnabled = false;
        HapticHelper.LightImpact();

        // LightImpact was called after vibration was turned off, so a line from it would show up
        // here as a second entry.
        Assert.Equal([(LogLevel.Debug, "[HapticHelper] Success")], _scene.Lines.Where(l => l.text.StartsWith("[HapticHelper]")));
        Assert.True(HapticHelper.VibrationInitialized);
    }

    [Fact]
    public void Show_BurstsFromTheBottomCornersAtOnce_AndFromTheSidesHalfASecondLater()
    {
        var confetti = Confetti(colors: [Red, Blue]);

        confetti.Show();
        Assert.True(confetti.uiCam!.enabled);
        Assert.True(Particles(confetti.bottomLeftParticleParent) > 0);
        Assert.True(Particles(confetti.bottomRightParticleParent) > 0);
        Assert.False(confetti.leftParticleParent!.ActiveSelf);

        // Steps just past the half second delay of the side bursts, which were still inactive
        // above.
        _scene.Host.RunFor(0.55f);
        Assert.True(confetti.leftParticleParent.ActiveSelf && Particles(confetti.leftParticleParent) > 0);
        Assert.True(Particles(confetti.rightParticleParent) > 0);

        confetti.Hide();
        Assert.False(confetti.uiCam.enabled);
        Assert.False(confetti.bottomLeftParticleParent!.ActiveSelf);
    }

    [Fact]
    public void WithMoreBurstsThanMaterials_TheMaterialsRepeatInOrder()
    {
        var confetti = Confetti(colors: [Red, Blue]);

        confetti.Show();

        Assert.Equal(12, confetti.allParticles.Count);
        // With two materials and twelve bursts, k % 2 gives bursts 0, 2, 4 and so on the first
        // material and the odd ones the second.
        for (int k = 0; k < confetti.allParticles.Count; k++)
            Assert.Equal([confetti.materials[k % 2]], confetti.allParticles[k].colors);
        Assert.All(confetti.allParticles, p => Assert.Equal(-1500f * UIConfettis.GravityModifier, p.gravity.Y));
    }

    [Fact]
    public void WithoutMaterials_TheBurstsKeepTheirOwnColours()
    {
        var confetti = Confetti();

        confetti.Show();

        Assert.True(Particles(confetti.bottomLeftParticleParent) > 0);
        Assert.All(confetti.allParticles, p => Assert.Equal([Color.White], p.colors));
    }

    [Fact]
    public void WithoutJuice_ACompletedLevelShowsNoConfetti()
    {
        var confetti = Confetti(noJuicy: true, Red);

        confetti.Show();
        // Runs past the half second at which side bursts would start, so a late burst would be
        // caught too.
        _scene.Host.RunFor(0.6f);

        Assert.False(confetti.uiCam!.enabled);
        Assert.Empty(confetti.allParticles);
        Assert.All(confetti.gameObject.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void AHighlightedButton_BreathesWhileEnabled_AndRestsAtItsScaleWhenDisabled()
    {
        var button = _scene.Box("Button");
        // A resting scale other than 1 shows that the animation works relative to it: the lowest
        // point is 2 * 0.95 = 1.9, not 0.95.
        button.Transform.localScale = new Vector3(2f, 2f, 1f);
        var anim = button.AddComponent<ButtonScaleAnim>();
        _scene.Frames();

        var scales = new List<float>();
        for (int i = 0; i < 54; i++)
        {
            _scene.Frames();
            scales.Add(button.Transform.localScale.X);
        }
        Assert.Equal(2f * 0.95f, scales.Min(), 0.005f);
        // The first 27 frames are left out so that the maximum proves the button came back to full
        // size, rather than reflecting its size at the start.
        Assert.Equal(2f, scales.Skip(27).Max(), 0.01f);
        Assert.True(scales[^1] < 2f, "it keeps breathing");

        // The last sample was below 2, so the button is disabled in mid-breath and the exact scale
        // below can only come from a reset.
        button.SetActive(false);
        Assert.Equal(new Vector3(2f, 2f, 1f), button.Transform.localScale);
        Assert.Equal(new Vector3(2f, 2f, 1f), anim.defaultScale);
    }
}
