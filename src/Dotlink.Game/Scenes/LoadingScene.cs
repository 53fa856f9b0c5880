using System.Numerics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Scenes;

/// <summary>
/// Scene 0: the remote-switch holder, which waits for the SDK, fetches the switches and then loads the game
/// scene, behind a plain title card.
/// </summary>
public static class LoadingScene
{
    public const int Index = 0;

    public static void Build(World world)
    {
        new SceneObject("ABTests", withRectangle: false).AddComponent<ABTests>();

        var canvas = new SceneObject("LoadingCanvas");
        canvas.AddComponent<Canvas>();
        var background = new SceneObject("Background", canvas);
        background.Rect!.Stretch();
        background.AddComponent<Image>().color = BoardLook.ScreenBackground;

        var title = new SceneObject("Title", canvas);
        title.Rect!.sizeDelta = new Vector2(900, 200);
        var text = title.AddComponent<Text>();
        text.text = "Dotlink";
        text.fontSize = 140;
        text.fontStyle = FontStyle.Bold;
        text.color = BoardLook.Title;
    }
}
