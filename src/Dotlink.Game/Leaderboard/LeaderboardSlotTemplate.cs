/*
 * Builds the object tree of a leaderboard entry and hands its parts to a LeaderboardPlayerSlot.
 * Create wraps Build in a Template; Build lays the parts out from left to right, stores those the
 * slot changes later in its fields, and calls NameField for the editable name. Rank, name, score
 * text, flag, medal and card colours are only starting values here, since the slot's Refresh
 * overwrites them and picks which parts show. Ui.Place takes centres measured from the parent's
 * centre, so a left edge turns into -Width / 2 + left + half the part's width.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Leaderboard;

/// <summary>
/// The entry template: a rounded card with the rank badge (and medal) on the left, the flag, the name (an
/// editable field on the player's entry) and the player's score on the right, and the glow and sparkles that
/// celebrate a new rank. Anchored at the top centre of the list, pivot in the middle, so it scales in place.
/// </summary>
public static class LeaderboardSlotTemplate
{
    public const float Width = 920f;
    public const float Height = 132f;

    public static Template Create(LeaderboardLook look) => new("LeaderboardSlot", parent => Build(parent, look));

    static SceneObject Build(SceneObject? parent, LeaderboardLook look)
    {
        var root = new SceneObject("LeaderboardSlot", parent);
        var rect = root.Rect!;
        // Both anchors meet in one point, so sizeDelta is the full size, and the anchoredPosition
        // that the slot's Refresh writes counts from that point.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(Width, Height);
        root.AddComponent<CanvasGroup>();
        var slot = root.AddComponent<LeaderboardPlayerSlot>();

        var glow = Ui.Image(root, "FxGlow", new RoundedRectShape(0.36f), look.Accent.WithAlpha(0.35f));
        Ui.Place(glow.rectTransform!, Vector2.Zero, new Vector2(Width + 40, Height + 40));
        // The scale swings between 0.985 and 1.015: the 960 wide glow shrinks to about 946 and
        // still reaches past the 920 wide card.
        var wave = glow.AddComponent<UIScaleWave>();
        wave._amount = 0.015f;
        wave._speed = 6f;

        var sparkles = new SceneObject("FxSparkles", root);
        Ui.Place(sparkles.Rect!, Vector2.Zero, new Vector2(Width, Height));
        var particles = sparkles.AddComponent<ParticleSystem>();
        particles.particleShape = ParticleShape.Circle;
        particles.emissionRate = 26f;
        particles.lifetime = new Vector2(0.6f, 1.1f);
        particles.speed = new Vector2(90f, 220f);
        particles.direction = 0f;
        particles.spread = 60f;
        particles.gravity = new Vector2(0, -80f);
        particles.startSize = new Vector2(8f, 16f);
        particles.colors = [look.Accent, Color.Hex("#FFD54A"), Color.White];
        // The slot's SetFxValidation only switches the object on and off, so the emission is
        // started here.
        particles.Play();
        // Both effects stay active until the slot's Initialize turns them off; OnValidation brings
        // them back together.
        slot._fxValidation = [glow.gameObject, sparkles];

        // Shown only on an entry with showScore set; the 14 extra units leave 7 on each side of
        // the card.
        var outline = Ui.Image(root, "Outline", new OutlineShape(0.34f, 0.05f), Color.White.WithAlpha(0.9f));
        Ui.Place(outline.rectTransform!, Vector2.Zero, new Vector2(Width + 14, Height + 14));
        slot._outline = outline.gameObject;

        slot._background = Ui.Image(root, "Background", new RoundedRectShape(0.3f), look.Entry);
        Ui.Place(slot._background.rectTransform!, Vector2.Zero, new Vector2(Width, Height));

        const float badgeWidth = 168f, badgeLeft = 12f;
        // -460 + 12 + 84 = -364. Badge, medal and rank text share this centre, so they move
        // together when the badge changes.
        float badgeX = -Width / 2 + badgeLeft + badgeWidth / 2;
        slot._rankBackground = Ui.Image(root, "RankBackground", new RoundedRectShape(0.26f), look.EntryBadge);
        Ui.Place(slot._rankBackground.rectTransform!, new Vector2(badgeX, 0), new Vector2(badgeWidth, Height - 24));
        slot._medal = Ui.Image(root, "Medal", null, Color.White);
        Ui.Place(slot._medal.rectTransform!, new Vector2(badgeX, 0), new Vector2(Height - 8, Height - 8));
        slot._rankTxt = Ui.Label(root, "Rank", "#0", 46, FontStyle.Bold, Color.White, TextAlign.MiddleCenter);
        Ui.Place(slot._rankTxt.rectTransform!, new Vector2(badgeX, 2), new Vector2(badgeWidth - 20, Height - 40));
        slot.rankTextColor = Color.White;
        slot.rankTextOnMedalColor = Color.Hex("#2A1B00");

        // The flag starts at 12 + 168 + 26 = 206 from the card's left edge. Its 96 by 64 box is
        // 3:2, so FlagShape fills it without margins.
        const float flagLeft = badgeLeft + badgeWidth + 26f, flagWidth = 96f;
        slot._flagIcon = Ui.Image(root, "Flag", null, Color.White);
        Ui.Place(slot._flagIcon.rectTransform!, new Vector2(-Width / 2 + flagLeft + flagWidth / 2, 0), new Vector2(flagWidth, 64));

        const float nameLeft = flagLeft + flagWidth + 26f;
        float nameWidth = Width - nameLeft - 30f;
        slot._playerName = Ui.Label(root, "Name", "", 48, FontStyle.Regular, look.EntryText, TextAlign.MiddleLeft);
        Ui.Place(slot._playerName.rectTransform!, new Vector2(-Width / 2 + nameLeft + nameWidth / 2, 0), new Vector2(nameWidth, Height - 30));

        const float scoreWidth = 190f;
        // Refresh shows either the name label or this field. Both start at 328, but the label may
        // run 562 wide to 890, while the field gives up 190 + 20 for the score: it is 352 wide and
        // ends at 680, and the score takes 700 to 890.
        float fieldWidth = nameWidth - scoreWidth - 20f;
        slot._playerNameInputField = NameField(root, look, new Vector2(-Width / 2 + nameLeft + fieldWidth / 2, 0), new Vector2(fieldWidth, Height - 40));

        slot._score = Ui.Label(root, "Score", "0", 54, FontStyle.Bold, look.PlayerText, TextAlign.MiddleRight);
        Ui.Place(slot._score.rectTransform!, new Vector2(Width / 2 - 30 - scoreWidth / 2, 0), new Vector2(scoreWidth, Height - 30));
        return root;
    }

    /// <summary>The player's editable name: the typed text, a placeholder, an underline and a pencil that say it can be changed.</summary>
    static InputField NameField(SceneObject parent, LeaderboardLook look, Vector2 position, Vector2 size)
    {
        // A clear image catches the tap that gives the field the keyboard.
        var face = Ui.Image(parent, "NameField", null, Color.Clear);
        // Ui.Image builds its images with catchesPointer false, so this one has to be switched on.
        face.raycastTarget = true;
        Ui.Place(face.rectTransform!, position, size);
        var o = face.gameObject;
        var field = o.AddComponent<InputField>();
        field.characterLimit = LeaderboardPlayerName.MaxLength;

        const float pencil = 40f;
        field.textComponent = Ui.Label(o, "Text", "", 48, FontStyle.Bold, look.PlayerText, TextAlign.MiddleLeft);
        // In a field 352 wide the text is 300 wide and ends at 124 from the centre; the pencil
        // starts at 136, which leaves a gap of 12. The placeholder uses the same box, so hint and
        // typed text line up.
        Ui.Place(field.textComponent.rectTransform!, new Vector2(-pencil / 2 - 6, 0), new Vector2(size.X - pencil - 12, size.Y));
        field.placeholder = Ui.Label(o, "Placeholder", "Your name", 44, FontStyle.Regular, look.PlayerText.WithAlpha(0.55f), TextAlign.MiddleLeft);
        Ui.Place(field.placeholder.rectTransform!, new Vector2(-pencil / 2 - 6, 0), new Vector2(size.X - pencil - 12, size.Y));

        var underline = Ui.Image(o, "Underline", null, look.PlayerText.WithAlpha(0.35f));
        Ui.Place(underline.rectTransform!, new Vector2(0, -size.Y / 2 + 2), new Vector2(size.X, 4));
        var icon = Ui.Image(o, "Pencil", Shapes.PencilShape.Instance, look.PlayerText.WithAlpha(0.7f));
        Ui.Place(icon.rectTransform!, new Vector2(size.X / 2 - pencil / 2, 0), new Vector2(pencil, pencil));
        return field;
    }
}
