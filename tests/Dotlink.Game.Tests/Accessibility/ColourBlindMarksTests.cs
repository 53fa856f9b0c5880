/*
 * Reads the marks off a real board scene to check which cells carry a colour's letter, where it
 * sits and when it shows. Most tests build a BoardScene, set the static ColourBlindMarks switch
 * and redraw with DrawLines, in that order, then compare the cells with expected text through
 * Marks or MarkAt. The settings test goes through a whole GameWorld instead, flipping the popup's
 * toggle and looking for the choice again after a restart.
 */
using Dotlink.Engine.Storage;
using Dotlink.Game.Accessibility;
using Dotlink.Game.BoardView;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;
using Dotlink.Game.Tests.Game;
using Dotlink.Game.Tests.Puzzle;

namespace Dotlink.Game.Tests.Accessibility;

public class ColourBlindMarksTests
{
    // Lines 0 and 2 share colour 3, line 1 takes colour 25 (colour 1 of the 24: "B"). Line 0 turns at (0,2).
    const string Level = "marks\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]]," +
        "\"line_coords\":[[0,0,0,1,0,2,1,2],[1,0,1,1],[2,0,2,1,2,2]],\"color_ids\":[3,25,3]}";

    /// <summary>
    /// Sets the switch before DrawLines, so that this drawing pass puts the marks on the cells. The
    /// caller owns the scene and has to dispose it.
    /// </summary>
    static BoardScene MarkedScene()
    {
        var scene = new BoardScene(Level, numbers: false);
        ColourBlindMarks.Set(true);
        scene.Board.DrawLines();
        return scene;
    }

    static CellMark MarkAt(BoardScene scene, int row, int col) => scene.Board.GetGridCell(row, col)!.mark;

    /// <summary>
    /// Lists the nine cells row by row as "letter:placement", with "-" for a cell that shows no
    /// mark, so the first three words are row 0.
    /// </summary>
    static string Marks(BoardScene scene) =>
        string.Join(" ", Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 3).Select(c => MarkAt(scene, r, c)))
            .Select(m => m.Shown ? m.text + ":" + m.placement : "-"));

    [Fact]
    public void A_colour_has_the_same_mark_on_the_board_in_a_hint_and_after_a_restart()
    {
        string drawn, hinted;
        using (var scene = MarkedScene())
        {
            // Before any stroke only the end points are marked. Colour 3, counted from 0, gives
            // "D", and 25 wraps round the 24 colours to 1, "B".
            Assert.Equal("D:OnDot - - B:OnDot B:OnDot D:OnDot D:OnDot - D:OnDot", Marks(scene));
            scene.Stroke((0, 0), (0, 1), (0, 2), (1, 2));
            drawn = Marks(scene);
            // The turn repeats the mark faintly; a straight cell carries none.
            Assert.Equal("D:OnDot - D:Turn B:OnDot B:OnDot D:OnDot D:OnDot - D:OnDot", drawn);
            // Clears the drawn line, so the marks read next come from the hints alone.
            scene.Board.ResetBoard();
            // Each hint lays one more line along its solution: three lay them all.
            for (int i = 0; i < 3; i++) scene.Board.ShowHint();
            Assert.All(scene.Board.placedLines, line => Assert.True(line.IsJoined));
            hinted = Marks(scene);
        }
        Assert.Equal("D:OnDot - D:Turn", string.Join(" ", hinted.Split(' ').Take(3)));
        using var again = MarkedScene();
        again.Stroke((0, 0), (0, 1), (0, 2), (1, 2));
        // A new scene given the same stroke has to yield the same nine words.
        Assert.Equal(drawn, Marks(again));
    }

    [Fact]
    public void Marks_are_off_by_default_and_go_at_once_when_turned_off()
    {
        using var scene = new BoardScene(Level, numbers: false);
        Assert.False(ColourBlindMarks.IsOn);
        Assert.Equal("- - - - - - - - -", Marks(scene));
        ColourBlindMarks.Set(true);
        scene.Board.DrawLines();
        Assert.Equal(CellMark.Placement.OnDot, MarkAt(scene, 0, 0).placement);
        ColourBlindMarks.Set(false);
        scene.Board.DrawLines();
        Assert.Equal("- - - - - - - - -", Marks(scene));
    }

    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    public void Marks_show_unasked_only_on_a_level_with_more_lines_than_colours(int lines, bool shown)
    {
        // Two-cell lines, five to a row of ten cells.
        var coords = Enumerable.Range(0, lines).Select(i => new[] { i / 5, i % 5 * 2, i / 5, i % 5 * 2 + 1 }).ToArray();
        using var scene = new BoardScene(BoardScene.Text("many", BoardScene.Open((lines + 4) / 5, 10), coords), numbers: false);
        Assert.False(ColourBlindMarks.IsOn);
        // The palette holds 24 colours in both cases, so the 25th line is the first that must
        // share one.
        Assert.Equal(24, scene.Board.lineColors.Count);
        Assert.Equal(shown, MarkAt(scene, 0, 0).Shown);
    }

    [Fact]
    public void In_number_mode_the_mark_moves_to_the_corner_of_the_dot()
    {
        using var scene = new BoardScene(Level, numbers: true);
        ColourBlindMarks.Set(true);
        scene.Board.DrawLines();
        Assert.Equal(CellMark.Placement.DotCorner, MarkAt(scene, 0, 0).placement);
    }

    /// <summary>
    /// Dark is asserted only as "not white", which leaves the exact dark shade open.
    /// </summary>
    [Theory]
    [InlineData("#F1F5F9", true)]
    [InlineData("#FACC15", true)]
    [InlineData("#C2410C", false)]
    [InlineData("#BE185D", false)]
    public void The_letter_on_a_dot_is_dark_on_light_colours_and_white_on_dark_ones(string colour, bool dark) =>
        Assert.Equal(dark, CellMark.ContrastOn(Dotlink.Engine.Mathematics.Color.Hex(colour)) != Dotlink.Engine.Mathematics.Color.White);

    [Fact]
    public void The_settings_toggle_stores_the_choice_and_it_survives_a_restart()
    {
        using var world = new GameWorld();
        world.WriteStandardContent();
        world.Start(GameWorld.NoRun);
        PopupManager.Instance!.Show(SettingsPopup.PopupId);
        world.Host.Frames(20);
        var popup = (SettingsPopup)PopupManager.Instance.GetPopupById(SettingsPopup.PopupId)!;
        Assert.False(popup.colourBlindToggle!.IsOn);
        popup.colourBlindToggle.Toggle();
        Assert.True(ColourBlindMarks.IsOn);

        world.Restart(GameWorld.NoRun);
        // Comes before the next read of IsOn, which then has to find the choice without the
        // preferences loaded so far.
        StoredPreferences.Unload();
        Assert.True(ColourBlindMarks.IsOn);
        PopupManager.Instance!.Show(SettingsPopup.PopupId);
        world.Host.Frames(20);
        // The popup is looked up again because the earlier reference belongs to the run before the
        // restart.
        popup = (SettingsPopup)PopupManager.Instance.GetPopupById(SettingsPopup.PopupId)!;
        Assert.True(popup.colourBlindToggle!.IsOn);
    }
}
