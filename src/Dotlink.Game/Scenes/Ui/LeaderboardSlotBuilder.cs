using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Leaderboard;
using Dotlink.Game.Leaderboard.Shapes;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// The leaderboard entry template: a card with the rank badge (and medal) on the left, the flag, the name (an
/// editable field on the player's entry) and the stars on the right, and the glow and sparkles that
/// celebrate a new rank. Anchored at the top centre of the list, pivot in the middle, so it scales in place.
/// </summary>
public static class LeaderboardSlotBuilder
{
    /// <summary>
    /// LeaderboardBuilder sizes its list from these: Width plus 60 is the layout's width, and
    /// Height plus the data's margin is the step from row to row.
    /// </summary>
    public const float Width = 920f;
    public const float Height = 132f;

    public static Template Create(WidgetKit kit) => new("LeaderboardSlot", parent => Build(parent, kit));

    static SceneObject Build(SceneObject? parent, WidgetKit kit)
    {
        var theme = kit.Theme;
        var root = new SceneObject("LeaderboardSlot", parent);
        Pin(root.Rect!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, Height));
        root.Rect!.pivot = new Vector2(0.5f, 0.5f);
        root.AddComponent<CanvasGroup>();
        var slot = root.AddComponent<LeaderboardPlayerSlot>();

        var rays = Paint(Node(root, "FxRays", Vector2.Zero, new Vector2(Width * 0.8f, Width * 0.8f)), theme.Accent.WithAlpha(0.09f),
            new RaysShape(), catchesPointer: false);
        var turn = rays.AddComponent<Rotate>();
        turn.eulerAngles = new Vector3(0, 0, -24f);
        var glow = Paint(Node(root, "FxGlow", Vector2.Zero, new Vector2(Width + 40, Height + 40)), theme.Accent.WithAlpha(0.35f),
            new RoundedRectShape(0.36f), catchesPointer: false);
        var wave = glow.AddComponent<UIScaleWave>();
        wave._amount = 0.015f;
        wave._speed = 6f;
        slot._fxValidation = [rays.gameObject, glow.gameObject, Sparkles(root, theme)];

        slot._outline = Paint(Node(root, "Outline", Vector2.Zero, new Vector2(Width + 14, Height + 14)), theme.Text.WithAlpha(0.9f),
            new OutlineShape(0.34f, 0.05f), catchesPointer: false).gameObject;
        slot._background = Paint(Node(root, "Background", Vector2.Zero, new Vector2(Width, Height)), LeaderboardAssets.Entry(theme),
            new RoundedRectShape(0.3f), catchesPointer: false);

        const float badgeWidth = 168f, badgeLeft = 12f;
        float badgeX = -Width / 2 + badgeLeft + badgeWidth / 2;
        slot._rankBackground = Paint(Node(root, "RankBackground", new Vector2(badgeX, 0), new Vector2(badgeWidth, Height - 24)),
            LeaderboardAssets.EntryBadge(theme), new RoundedRectShape(0.26f), catchesPointer: false);
        slot._medal = Paint(Node(root, "Medal", new Vector2(badgeX, 0), new Vector2(Height - 8, Height - 8)), Color.White, catchesPointer: false);
        slot._rankTxt = Label(root, "Rank", "#0", new Vector2(badgeX, 2), new Vector2(badgeWidth - 20, Height - 40), 46, theme.Text, FontStyle.Bold);
        slot.rankTextColor = theme.Text;
        slot.rankTextOnMedalColor = Color.Hex("#2A1B00");

        const float flagLeft = badgeLeft + badgeWidth + 26f, flagWidth = 96f;
        slot._flagIcon = Paint(Node(root, "Flag", new Vector2(-Width / 2 + flagLeft + flagWidth / 2, 0), new Vector2(flagWidth, 64)), Color.White,
            catchesPointer: false);

        // The name, plain or editable, leaves the right end to the score.
        const float nameLeft = flagLeft + flagWidth + 26f, scoreWidth = 200f;
        float nameWidth = Width - nameLeft - 30f - scoreWidth - 20f;
        var namePosition = new Vector2(-Width / 2 + nameLeft + nameWidth / 2, 0);
        slot._playerName = Label(root, "Name", "", namePosition, new Vector2(nameWidth, Height - 30),
            theme.BodySize * 1.1f, theme.Text, FontStyle.Regular, TextAlign.MiddleLeft);
        slot._playerNameInputField = NameField(root, theme, namePosition, new Vector2(nameWidth, Height - 40));

        slot._score = Label(root, "Score", "0", new Vector2(Width / 2 - 30 - scoreWidth / 2, 0), new Vector2(scoreWidth, Height - 30),
            theme.CardTitleSize * 0.95f, theme.Text, FontStyle.Bold, TextAlign.MiddleRight);
        slot._scoreIcon = kit.Icon(slot._score.gameObject, "Star", ControlIcon.Star, new Vector2(-scoreWidth / 2 + 24, 0), new Vector2(48, 48), theme.Text);
        slot.scoreColor = theme.Text;
        slot.playerScoreColor = theme.OnAccent;
        return root;
    }

    /// <summary>Sparkles that drift up from the entry while it celebrates.</summary>
    static SceneObject Sparkles(SceneObject root, UiTheme theme)
    {
        var o = Node(root, "FxSparkles", Vector2.Zero, new Vector2(Width, Height));
        var particles = o.AddComponent<ParticleSystem>();
        particles.particleShape = ParticleShape.Circle;
        particles.emissionRate = 26f;
        particles.lifetime = new Vector2(0.6f, 1.1f);
        particles.speed = new Vector2(90f, 220f);
        particles.spread = 60f;
        particles.gravity = new Vector2(0, -80f);
        particles.startSize = new Vector2(8f, 16f);
        particles.colors = [theme.Accent, theme.Star, Color.White];
        // Emission is started here, during the build, so Build only has to pass the object on.
        particles.Play();
        return o;
    }

    /// <summary>The player's editable name: the typed text, a placeholder, an underline and a pencil that say it can be changed.</summary>
    static InputField NameField(SceneObject parent, UiTheme theme, Vector2 position, Vector2 size)
    {
        // A clear face catches the tap that gives the field the keyboard.
        var o = Node(parent, "NameField", position, size);
        Paint(o, Color.Clear);
        var field = o.AddComponent<InputField>();
        field.characterLimit = LeaderboardPlayerName.MaxLength;

        const float pencil = 40f;
        var textPosition = new Vector2(-pencil / 2 - 6, 0);
        var textSize = new Vector2(size.X - pencil - 12, size.Y);
        field.textComponent = Label(o, "Text", "", textPosition, textSize, theme.BodySize * 1.1f, theme.OnAccent, FontStyle.Bold, TextAlign.MiddleLeft);
        // The placeholder is the name the list shows until the player types one.
        field.placeholder = Label(o, "Placeholder", "", textPosition, textSize, theme.BodySize * 1.1f, theme.OnAccent.WithAlpha(0.6f),
            FontStyle.Bold, TextAlign.MiddleLeft);
        Paint(Node(o, "Underline", new Vector2(0, -size.Y / 2 + 2), new Vector2(size.X, 4)), theme.OnAccent.WithAlpha(0.35f), catchesPointer: false);
        Paint(Node(o, "Pencil", new Vector2(size.X / 2 - pencil / 2, 0), new Vector2(pencil, pencil)), theme.OnAccent.WithAlpha(0.7f),
            PencilShape.Instance, catchesPointer: false);
        return field;
    }
}
