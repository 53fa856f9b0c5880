namespace Dotlink.LevelGen.Solving.Human;

/// <summary>The kinds of step a person takes on a board, weakest first; a level is as hard as the strongest it needs.</summary>
public enum Deduction
{
    /// <summary>Nothing needed: the board is solved as given.</summary>
    None = 0,

    /// <summary>A line end with one way on.</summary>
    OneWayOn = 1,

    /// <summary>An empty cell with two free neighbours: the line beside it must pass through.</summary>
    NarrowCell = 2,

    /// <summary>A region that only one line can reach, or a way on into a region that line cannot use.</summary>
    OneColourRegion = 3,

    /// <summary>A way on that would cut off an end or a region from every line that could fill it.</summary>
    StrandingCut = 4,

    /// <summary>Trying one end's ways on, each followed through with the rules above, until all but one fail.</summary>
    Trial = 5,

    /// <summary>Where even trials stop: a guess that the player only later finds right.</summary>
    Guess = 6,
}
