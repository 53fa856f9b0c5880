using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Onboarding;
using Dotlink.Game.Onboarding.Shapes;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// The tutorial's layer of a variant: a see-through sheet over the screens and the top bar that never takes the
/// pointer, holding the hand's anchor with the glow under the fingertip and the hand picture, lifted off the spot.
/// </summary>
public static class TutorialLayerBuilder
{
    const float HandWidth = 220f;
    const float HandTilt = 14f;
    const float PressMarkSize = 170f;

    /// <summary>Where the picture rests when the finger is up: down and to the right of the spot, towards the player.</summary>
    static readonly Vector2 Lifted = new(36f, -56f);

    static readonly Color Ink = Color.Hex("#1B2130");

    public static OnBoardingTutorial Build(SceneObject root, UiTheme theme)
    {
        var layer = Fill(root, "OnBoardingTutorial");
        var group = layer.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;

        var anchor = Node(layer, "HandAnchor", Vector2.Zero, Vector2.Zero);
        var mark = Node(anchor, "PressMark", Vector2.Zero, new Vector2(PressMarkSize, PressMarkSize));
        var glow = Paint(mark, Color.White.WithAlpha(0f), CircleShape.Full, catchesPointer: false);

        var hand = Node(anchor, "Hand", Lifted, new Vector2(HandWidth, HandWidth * PointingHandShape.Aspect));
        // The pivot is the fingertip, so the picture at zero puts the finger on the spot, and the tilt turns about it.
        hand.Rect!.pivot = new Vector2(PointingHandShape.Fingertip.X, 1f - PointingHandShape.Fingertip.Y);
        hand.Transform.localEulerAngles = new Vector3(0f, 0f, HandTilt);
        Paint(hand, Color.White, new PointingHandShape(Ink, theme.Accent), catchesPointer: false);
        anchor.SetActive(false);

        var tutorial = layer.AddComponent<OnBoardingTutorial>();
        tutorial.canvasGroup = group;
        tutorial.tutoHandParent = anchor.Rect;
        tutorial.tutoHandImage = hand.Rect;
        tutorial.pressMark = glow;
        return tutorial;
    }
}
