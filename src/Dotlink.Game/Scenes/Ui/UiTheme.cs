using Dotlink.Engine.Mathematics;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// The look of one UI variant: palette, corner radii, button style, how screens and popups come in, and the
/// board's colours. The widget kit and the variant builders read everything they paint from here.
/// </summary>
public sealed record UiTheme
{
    public required string Name { get; init; }
    public required BoardPalette Board { get; init; }
    public required Func<List<Color>> LineColors { get; init; }

    public required Color Background { get; init; }
    public required Color Surface { get; init; }
    public required Color SurfaceHigh { get; init; }
    public required Color Outline { get; init; }
    public required Color Text { get; init; }
    public required Color TextMuted { get; init; }
    public required Color Accent { get; init; }
    public required Color OnAccent { get; init; }
    public required Color Secondary { get; init; }
    public required Color Star { get; init; }
    public required Color Scrim { get; init; }

    /// <summary>Corner radius of cards and panels, canvas units.</summary>
    public required float CardRadius { get; init; }
    /// <summary>Corner radius of buttons; half the height or more gives pills.</summary>
    public required float ButtonRadius { get; init; }
    /// <summary>Cards and secondary buttons carry an outline instead of a shadow.</summary>
    public required bool Outlined { get; init; }
    /// <summary>Text of buttons and titles in capitals.</summary>
    public required bool Capitals { get; init; }

    public required Screen.TransitionInfo.Type ScreenTransition { get; init; }
    public required float ScreenTransitionSeconds { get; init; }
    public required Popup.AnimType PopupAnimation { get; init; }

    // The type scale, at the 1080 x 1920 reference (halved at 540 x 960, so a caption stays above 12 px).
    public float TitleSize { get; init; } = 92f;
    public float CardTitleSize { get; init; } = 58f;
    public float BodySize { get; init; } = 44f;
    public float CaptionSize { get; init; } = 32f;

    public string Caption(string text) => Capitals ? text.ToUpperInvariant() : text;

    public static readonly UiTheme Flat = new()
    {
        Name = "FlatUI",
        Board = BoardPalette.Flat,
        LineColors = LineColorLists.BoardColors,
        Background = Color.Hex("#0D1320"),
        Surface = Color.Hex("#182133"),
        SurfaceHigh = Color.Hex("#222E44"),
        Outline = Color.Hex("#33425C"),
        Text = Color.Hex("#F1F5F9"),
        TextMuted = Color.Hex("#94A3B8"),
        Accent = Color.Hex("#34D399"),
        OnAccent = Color.Hex("#06251A"),
        Secondary = Color.Hex("#60A5FA"),
        Star = Color.Hex("#FACC15"),
        Scrim = Color.Hex("#050912C8"),
        CardRadius = 36f,
        ButtonRadius = 32f,
        Outlined = false,
        Capitals = false,
        ScreenTransition = Screen.TransitionInfo.Type.Fade,
        ScreenTransitionSeconds = 0.25f,
        PopupAnimation = Popup.AnimType.Zoom,
    };

    public static readonly UiTheme Vesper = new()
    {
        Name = "VesperUI",
        Board = BoardPalette.Vesper,
        LineColors = LineColorLists.VesperColors,
        Background = Color.Hex("#1A1426"),
        Surface = Color.Hex("#251C36"),
        SurfaceHigh = Color.Hex("#31264A"),
        Outline = Color.Hex("#8C6BB8"),
        Text = Color.Hex("#FFF7EA"),
        TextMuted = Color.Hex("#B8A9D1"),
        Accent = Color.Hex("#F2B84B"),
        OnAccent = Color.Hex("#2A1A05"),
        Secondary = Color.Hex("#E07BFF"),
        Star = Color.Hex("#F2B84B"),
        Scrim = Color.Hex("#0C0814D0"),
        CardRadius = 60f,
        ButtonRadius = 90f,
        Outlined = true,
        Capitals = true,
        ScreenTransition = Screen.TransitionInfo.Type.Swipe,
        ScreenTransitionSeconds = 0.3f,
        PopupAnimation = Popup.AnimType.Fade,
        TitleSize = 84f,
        CardTitleSize = 52f,
    };

    public static readonly UiTheme Original = new()
    {
        Name = "OriginalUI",
        Board = BoardPalette.Original,
        LineColors = LineColorLists.OriginalColors,
        Background = Color.Hex("#123047"),
        Surface = Color.Hex("#0E2436"),
        SurfaceHigh = Color.Hex("#16344D"),
        Outline = Color.Hex("#2F5677"),
        Text = Color.Hex("#FFFFFF"),
        TextMuted = Color.Hex("#A7C4DD"),
        Accent = Color.Hex("#FF8A3D"),
        OnAccent = Color.Hex("#FFFFFF"),
        Secondary = Color.Hex("#2EC4B6"),
        Star = Color.Hex("#FFD23F"),
        Scrim = Color.Hex("#03101CC0"),
        CardRadius = 18f,
        ButtonRadius = 14f,
        Outlined = false,
        Capitals = true,
        ScreenTransition = Screen.TransitionInfo.Type.Fade,
        ScreenTransitionSeconds = 0.3f,
        PopupAnimation = Popup.AnimType.Zoom,
        TitleSize = 100f,
    };
}
