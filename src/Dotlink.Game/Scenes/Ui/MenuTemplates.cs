using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Framework.Shapes;
using Dotlink.Game.Menus;
using Dotlink.Game.Menus.Shapes;
using static Dotlink.Engine.UI.UiBuild;

namespace Dotlink.Game.Scenes.Ui;

/// <summary>
/// The templates the menus make their cards from, in one variant's look: pack and bundle cards, category headers
/// and rows, level tiles and the pack columns of a bundle's level list, plus the scrolling areas they sit in.
/// </summary>
public sealed class MenuTemplates(WidgetKit kit)
{
    public static readonly Vector2 PackCardSize = new(960, 210), PackGridCardSize = new(470, 250);
    public static readonly Vector2 BundleCardSize = new(960, 250), BundleRowCardSize = new(470, 290);
    public static readonly Vector2 TileSize = new(172, 172);
    public const int TileColumns = 5;
    public const float TileSpacing = 26f, CardSpacing = 26f;
    /// <summary>The column spacing of a list whose cards come in rows; the rows' own margins make up the card spacing.</summary>
    public const float RowListSpacing = -35f, RowMargin = CardSpacing - RowListSpacing;

    UiTheme Theme => kit.Theme;

    // ---- small pieces ----

    public Image Star(SceneObject parent, string name, Vector2 position, float side, Color color) =>
        Paint(Node(parent, name, position, new Vector2(side, side)), color, StarIconShape.Instance, catchesPointer: false);

    public Image Lock(SceneObject parent, string name, Vector2 position, float side) =>
        Paint(Node(parent, name, position, new Vector2(side, side)), Theme.TextMuted, LockIconShape.Instance, catchesPointer: false);

    /// <summary>A thin rounded track with a bar that grows from its left end.</summary>
    public ProgressBar Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var track = Node(parent, name, position, size);
        Paint(track, Theme.Background with { a = 0.55f }, new RoundedRectShape(0.5f), catchesPointer: false);
        var bar = Node(track, "Bar");
        bar.Rect!.anchorMin = new Vector2(0, 0);
        bar.Rect.anchorMax = new Vector2(0, 1);
        bar.Rect.pivot = new Vector2(0, 0.5f);
        bar.Rect.sizeDelta = new Vector2(size.Y, 0);
        Paint(bar, fill, new RoundedRectShape(0.5f), catchesPointer: false);
        var progress = track.AddComponent<ProgressBar>();
        progress.barFillArea = track.Rect;
        progress.bar = bar.Rect;
        progress.minSize = size.Y;
        return progress;
    }

    /// <summary>
    /// A vertical scrolling area filling its parent between two insets: a clipping viewport (which takes the drags)
    /// and a content column anchored to its top. The content grows with what is laid into it.
    /// </summary>
    public (T scroll, Rectangle content) ScrollArea<T>(SceneObject parent, string name, float top, float bottom, LayoutGroup? layout = null)
        where T : ScrollView, new()
    {
        var viewport = Fill(parent, name);
        viewport.Rect!.offsetMax = new Vector2(0, -top);
        viewport.Rect.offsetMin = new Vector2(0, bottom);
        Paint(viewport, Color.Clear);
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<T>();
        var content = new SceneObject("Content", viewport);
        var rect = content.Rect!;
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = Vector2.Zero;
        scroll.content = rect;
        scroll.viewport = viewport.Rect;
        scroll.horizontal = false;
        scroll.vertical = true;
        return (scroll, rect);
    }

    /// <summary>A centred column of cards with the card spacing, growing with its children.</summary>
    public static VerticalLayoutGroup Column(SceneObject o, float top = 20f)
    {
        var column = o.AddComponent<VerticalLayoutGroup>();
        column.spacing = CardSpacing;
        column.childAlignment = TextAlign.UpperCenter;
        column.padding = new Padding(0, 0, top, 60f);
        column.fitContent = true;
        return column;
    }

    /// <summary>The grid of level tiles, five to a row, centred.</summary>
    public static GridLayoutGroup TileGrid(SceneObject o)
    {
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.columns = TileColumns;
        grid.cellSize = TileSize;
        grid.cellSpacing = new Vector2(TileSpacing, TileSpacing);
        grid.childAlignment = TextAlign.UpperCenter;
        grid.padding = new Padding(0, 0, 16f, 60f);
        grid.fitContent = true;
        return grid;
    }

    // ---- cards ----

    /// <summary>A pack card: accent disc with the pack's size, name and description, progress, or the lock and what unlocks it.</summary>
    public Template PackCard(Vector2 size, Func<string, Color> accentOf) => new("PackListItem", parent =>
    {
        var o = new SceneObject("PackListItem", parent);
        o.Rect!.sizeDelta = size;
        kit.Card(o, raised: true, catchesPointer: true);
        o.AddComponent<Button>();
        var card = o.AddComponent<PackListItem>();
        float left = -size.X / 2f, h = size.Y;
        bool wide = size.X > 700f;
        var color = Theme.Accent;
        card.accentOf = accentOf;

        // A narrow card gives its text the room a smaller disc leaves.
        float discSide = h * (wide ? 0.56f : 0.44f), discX = wide ? h * 0.5f : h * 0.38f;
        var disc = Node(o, "Accent", new Vector2(left + discX, 0), new Vector2(discSide, discSide));
        card.accentImages.Add(Paint(disc, color, CircleShape.Full, catchesPointer: false));
        Paint(Node(disc, "Mark", Vector2.Zero, new Vector2(discSide * 0.54f, discSide * 0.54f)), Theme.Background, PlayIconShape.Instance, catchesPointer: false);

        float textLeft = left + discX * 2f - 10f, textWidth = size.X - (discX * 2f - 10f) - 30f;
        card.nameText = kit.CardTitle(o, "Name", "", new Vector2(textLeft + textWidth / 2f, h * 0.2f), new Vector2(textWidth, h * 0.3f), TextAlign.MiddleLeft);
        card.descriptionText = kit.Caption(o, "Description", "", new Vector2(textLeft + textWidth / 2f, -h * 0.04f), new Vector2(textWidth, h * 0.2f), TextAlign.MiddleLeft);

        float barWidth = wide ? textWidth - 220f : textWidth - 125f;
        card.progressBarContainer = Bar(o, "Progress", new Vector2(textLeft + barWidth / 2f, -h * 0.28f), new Vector2(barWidth, 22f), color);
        card.accentImages.Add(card.progressBarContainer.bar!.Owner.GetComponent<Image>()!);
        card.progressText = Label(o, "ProgressText", "", new Vector2(textLeft + barWidth + (textWidth - barWidth) / 2f, -h * 0.28f),
            new Vector2(textWidth - barWidth - 10f, h * 0.2f), Theme.CaptionSize, Theme.Text, FontStyle.Bold, TextAlign.MiddleRight);

        var locked = Node(o, "Locked", new Vector2(left + discX, 0), new Vector2(discSide, discSide));
        Paint(locked, Theme.Surface, CircleShape.Full, catchesPointer: false);
        Lock(locked, "Lock", Vector2.Zero, discSide * 0.6f);
        card.lockedContainer = locked;

        var starsLocked = Node(o, "StarsLocked", new Vector2(textLeft + textWidth / 2f, -h * 0.28f), new Vector2(textWidth, h * 0.24f));
        Star(starsLocked, "Star", new Vector2(-textWidth / 2f + h * 0.1f, 0), h * 0.2f, Theme.Star);
        card.starAmountText = Label(starsLocked, "Collect", "", new Vector2(h * 0.12f, 0), new Vector2(textWidth - h * 0.24f, h * 0.22f),
            Theme.CaptionSize, Theme.Text, FontStyle.Bold, TextAlign.MiddleLeft);
        card.starsLockedContainer = starsLocked;
        return o;
    });

    /// <summary>A bundle card: the category's colour band, name, level count, stars earned of those it holds, and a buy button.</summary>
    public Template BundleCard(Vector2 size, Func<string, Color> accentOf) => new("BundleItem", parent =>
    {
        var o = new SceneObject("BundleItem", parent);
        o.Rect!.sizeDelta = size;
        kit.Card(o, raised: true, catchesPointer: true);
        o.AddComponent<Button>();
        var card = o.AddComponent<BundleItem>();
        var band = Node(o, "Band");
        Pin(band.Rect!, new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(14, size.Y - 60));
        card.categoryBand = Paint(band, Theme.Accent, new RoundedRectShape(0.5f), catchesPointer: false);
        card.accentOf = accentOf;

        float inner = size.X - 120f, x = 20f;
        card.nameText = kit.CardTitle(o, "Name", "", new Vector2(x, size.Y * 0.28f), new Vector2(inner, size.Y * 0.26f), TextAlign.MiddleLeft);
        card.levelCountText = kit.Caption(o, "LevelCount", "", new Vector2(x, size.Y * 0.06f), new Vector2(inner, size.Y * 0.16f), TextAlign.MiddleLeft);
        float barWidth = inner - 200f;
        card.progressBarContainer = Bar(o, "Progress", new Vector2(x - inner / 2f + barWidth / 2f, -size.Y * 0.2f), new Vector2(barWidth, 22f), Theme.Star);
        var stars = Node(o, "Stars", new Vector2(x + inner / 2f - 95f, -size.Y * 0.2f), new Vector2(190, 60));
        Star(stars, "Star", new Vector2(-70, 0), 44, Theme.Star);
        card.progressText = Label(stars, "Earned", "", new Vector2(25, 0), new Vector2(140, 56), Theme.CaptionSize, Theme.Text, FontStyle.Bold, TextAlign.MiddleRight);

        var buy = kit.PrimaryButton(o, "UnlockButton", "", new Vector2(size.X / 2f - 130f, size.Y / 2f - 60f), new Vector2(210, 86));
        Star(buy.gameObject, "Star", new Vector2(-58, 0), 44, Theme.OnAccent);
        var cost = buy.GetComponentInChildren<Text>()!;
        cost.rectTransform!.offsetMin = new Vector2(40, 0);
        card.unlockBundleButton = buy;
        card.unlockBundleStarCost = cost;
        return o;
    });

    public Template CategoryHeaderTemplate(Func<string, Color> accentOf) => new("CategoryHeader", parent =>
    {
        var o = new SceneObject("CategoryHeader", parent);
        o.Rect!.sizeDelta = new Vector2(960, 100);
        var header = o.AddComponent<CategoryHeader>();
        header.categoryName = Label(o, "Name", "", new Vector2(20, -14), new Vector2(920, 70), Theme.BodySize, Theme.Text, FontStyle.Bold, TextAlign.MiddleLeft);
        var dot = Node(o, "Dot", new Vector2(-470, -14), new Vector2(22, 22));
        header.accent = Paint(dot, Theme.Accent, CircleShape.Full, catchesPointer: false);
        header.accentOf = accentOf;
        return o;
    });

    /// <summary>The cards of one category side by side, two to a row, wrapping onto more rows as the category grows.</summary>
    public static Template RowTemplate(Vector2 card) => new("BundleCategoryRow", parent =>
    {
        var o = new SceneObject("BundleCategoryRow", parent);
        o.Rect!.sizeDelta = new Vector2(960, card.Y);
        var row = o.AddComponent<GridLayoutGroup>();
        row.columns = 2;
        row.cellSize = card;
        row.cellSpacing = new Vector2(20f, 20f);
        // The list's column pulls rows 35 closer; this margin keeps them a card spacing from their neighbours.
        row.padding = new Padding(0, 0, RowMargin, RowMargin);
        row.fitContent = true;
        o.AddComponent<BundleCategoryHorizontalLayout>().content = o.Rect;
        return o;
    });

    public static Template GridTemplate(Vector2 cell) => new("PackGrid", parent =>
    {
        var o = new SceneObject("PackGrid", parent);
        o.Rect!.sizeDelta = new Vector2(960, cell.Y);
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.columns = 2;
        grid.cellSize = cell;
        grid.cellSpacing = new Vector2(20f, 20f);
        grid.fitContent = true;
        return o;
    });

    // ---- level tiles and columns ----

    /// <summary>A level tile: a rounded face, the level's number, its stars or the marks of the stars missed, a padlock or a play mark, and a glow.</summary>
    public Template LevelTile() => new("LevelListItem", parent =>
    {
        var o = new SceneObject("LevelListItem", parent);
        o.Rect!.sizeDelta = TileSize;
        var tile = o.AddComponent<LevelListItem>();
        var glow = Node(o, "Highlight", Vector2.Zero, TileSize + new Vector2(26, 26));
        tile.gradiantBack = Paint(glow, Theme.Accent, new OutlineShape(0.3f, 0.06f), catchesPointer: false);
        tile.gradiantBackCG = glow.AddComponent<CanvasGroup>();

        var face = Fill(o, "Face");
        tile.background = Paint(face, Theme.SurfaceHigh, kit.CardShape(Theme.CardRadius * 0.8f));
        tile.colorDefault = Theme.SurfaceHigh;
        tile.colorCompleted = Theme.Surface;
        o.AddComponent<Button>().targetGraphic = tile.background;

        var strip = Node(o, "Strip");
        Pin(strip.Rect!, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(TileSize.X * 0.46f, 10));
        tile.backgrounds = [Paint(strip, Theme.Accent.WithAlpha(0.85f), new RoundedRectShape(0.5f), catchesPointer: false)];
        tile.defaultColor = Theme.Accent;

        tile.levelNumberText = Label(o, "Number", "", new Vector2(0, 26), new Vector2(150, 86), 62, Theme.Text, FontStyle.Bold);
        for (int i = 0; i < 3; i++)
        {
            var x = (i - 1) * 44f;
            tile.completeIcons[i] = Star(o, "Missed" + i, new Vector2(x, -34), 40, Theme.TextMuted.WithAlpha(0.35f));
            tile.starIcons[i] = Star(o, "Star" + i, new Vector2(x, -34), 40, Theme.Star);
        }
        // One star sits larger in the middle; three share the row.
        tile.singleStarLayout = (new Vector2(0, -32), new Vector2(50, 50));
        tile.multiStarLayout = (new Vector2(0, -34), new Vector2(40, 40));
        tile.lockedIcon = Lock(o, "Lock", new Vector2(0, -36), 42);
        tile.playIcon = Paint(Node(o, "Play", new Vector2(0, -36), new Vector2(38, 38)), Theme.Accent, PlayIconShape.Instance, catchesPointer: false);
        return o;
    });

    /// <summary>One page of a bundle's level list: the pack's name and description over its own scrolling tile grid.</summary>
    public Template PackColumn(Vector2 pageSize) => new("LevelListContainer", parent =>
    {
        var o = new SceneObject("LevelListContainer", parent);
        o.Rect!.pivot = new Vector2(0, 1);
        o.Rect.sizeDelta = pageSize;
        var column = o.AddComponent<LevelListContainer>();
        column.packName = kit.CardTitle(o, "PackName", "", Vector2.Zero, new Vector2(900, 80));
        Pin(column.packName.rectTransform!, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(900, 80));
        column.packDescription = kit.Caption(o, "PackDescription", "", Vector2.Zero, new Vector2(900, 50));
        Pin(column.packDescription.rectTransform!, new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(900, 50));
        var notice = Node(o, "LockNotice");
        Pin(notice.Rect!, new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(900, 50));
        Lock(notice, "Lock", new Vector2(-230, 0), 40);
        column.lockText = kit.Body(notice, "Price", "", new Vector2(30, 0), new Vector2(600, 50));
        column.lockNotice = notice;
        notice.SetActive(false);
        var (scroll, content) = ScrollArea<NestedScrollView>(o, "Levels", 150f, 0f);
        TileGrid(content.Owner);
        column.scrollRect = scroll;
        column.listContainer = content;
        return o;
    });
}
