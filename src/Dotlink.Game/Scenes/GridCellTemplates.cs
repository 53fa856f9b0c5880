/*
 * Turns three sets of proportions into cell templates for the board. Each Style goes through
 * Build, which wraps it in a Template whose callback makes one GridCell under the given parent.
 * Inside the callback, Layer and Piece append every drawn part to cell.layers and hand it back for
 * the cell's named field; the two texts are set apart from that list. Colours come from BoardLook
 * when the callback runs, so the palette has to be chosen with BoardLook.Use before a cell is
 * made.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.BoardView;
using Dotlink.Game.BoardView.Shapes;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Scenes;

/// <summary>
/// The three cell-view templates of the board, in the board's order: the default look, the one with rounded
/// blocks, and the plain one of the no-frills switch. One cell is 100 x 100 units; the board scales it to fit.
/// Each is a single scene object whose cell view draws all its layers.
/// </summary>
public static class GridCellTemplates
{
    /// <summary>
    /// The side that the fractions in Style refer to: a Stroke of 0.36 comes to 36 units.
    /// </summary>
    public const float CellSize = 100f;

    /// <summary>Proportions of one look, as fractions of the cell side.</summary>
    sealed record Style(string Name, float FloorInset, float FloorRadius, float GridLine, float Border,
        float BlockInset, float BlockRadius, float Wall, float Stroke, float Dot, float EndNumber, float InnerNumber);

    /// <summary>
    /// EndNumber and InnerNumber are not fractions like the rest: 36 and 27 reach CellText as they
    /// stand.
    /// </summary>
    static readonly Style Default = new("GridCell", FloorInset: 0.035f, FloorRadius: 0.16f, GridLine: 0.012f, Border: 0.05f,
        BlockInset: 0.07f, BlockRadius: 0.18f, Wall: 0.17f, Stroke: 0.36f, Dot: 0.3f, EndNumber: 36f, InnerNumber: 27f);

    /// <summary>
    /// Must stay below Default: static fields are initialised in textual order, and copying a
    /// Default that is still null would throw. Values not listed here, such as Wall 0.17, follow
    /// Default when it changes.
    /// </summary>
    static readonly Style RoundedBlocks = Default with { Name = "GridCellRounded", FloorRadius = 0.28f, BlockInset = 0.08f, BlockRadius = 0.5f, Stroke = 0.38f, Dot = 0.31f };

    /// <summary>
    /// Spelled out in full, so a change to Default does not reach this look.
    /// </summary>
    static readonly Style Plain = new("GridCellPlain", FloorInset: 0.02f, FloorRadius: 0.05f, GridLine: 0.015f, Border: 0.04f,
        BlockInset: 0.04f, BlockRadius: 0.06f, Wall: 0.16f, Stroke: 0.32f, Dot: 0.28f, EndNumber: 34f, InnerNumber: 26f);

    /// <summary>Index 0 default, 1 rounded blocks, 2 the no-frills look.</summary>
    public static Template[] All() => [Build(Default), Build(RoundedBlocks), Build(Plain)];

    static Template Build(Style style) => new(style.Name, parent =>
    {
        var root = new SceneObject(style.Name, parent);
        var rect = root.Rect!;
        rect.sizeDelta = new Vector2(CellSize, CellSize);
        var cell = root.AddComponent<GridCell>();

        // Appends to cell.layers in call order, so the calls below fix the list's sequence, from
        // the floor up to the line pieces.
        CellLayer Layer(string name, IShape shape, Color color)
        {
            var layer = new CellLayer(name, shape, color);
            cell.layers.Add(layer);
            return layer;
        }

        cell.background = Layer("background", new InsetRoundedRectShape(style.FloorInset, style.FloorRadius), BoardLook.CellFloor);
        cell.topLine = Layer("topLine", new CellEdgeShape(Wall.Top, style.GridLine, false), BoardLook.GridLine);
        cell.bottomLine = Layer("bottomLine", new CellEdgeShape(Wall.Bottom, style.GridLine, false), BoardLook.GridLine);
        cell.leftLine = Layer("leftLine", new CellEdgeShape(Wall.Left, style.GridLine, false), BoardLook.GridLine);
        cell.rightLine = Layer("rightLine", new CellEdgeShape(Wall.Right, style.GridLine, false), BoardLook.GridLine);
        // Shares the floor's inset and radius so that it covers the same area; the palette
        // supplies only its alpha, 0.24 in the flat look.
        cell.placed = Layer("placed", new InsetRoundedRectShape(style.FloorInset, style.FloorRadius), Color.White.WithAlpha(BoardLook.PlacedAlpha));
        cell.topBorder = Layer("topBorder", new CellEdgeShape(Wall.Top, style.Border, true), BoardLook.Border);
        cell.bottomBorder = Layer("bottomBorder", new CellEdgeShape(Wall.Bottom, style.Border, true), BoardLook.Border);
        cell.leftBorder = Layer("leftBorder", new CellEdgeShape(Wall.Left, style.Border, true), BoardLook.Border);
        cell.rightBorder = Layer("rightBorder", new CellEdgeShape(Wall.Right, style.Border, true), BoardLook.Border);
        // The flags say top, then left: (true, false) is the top right corner.
        cell.topLeftCorner = Layer("topLeftCorner", new BorderCornerShape(true, true, style.Border), BoardLook.Border);
        cell.topRightCorner = Layer("topRightCorner", new BorderCornerShape(true, false, style.Border), BoardLook.Border);
        cell.bottomLeftCorner = Layer("bottomLeftCorner", new BorderCornerShape(false, true, style.Border), BoardLook.Border);
        cell.bottomRightCorner = Layer("bottomRightCorner", new BorderCornerShape(false, false, style.Border), BoardLook.Border);
        cell.block = Layer("block", new BlockShape(style.BlockInset, style.BlockRadius), BoardLook.Block);
        // Walls take the floor's inset too, so changing FloorInset affects them along with the
        // floor and the placed layer.
        cell.topWall = Layer("topWall", new WallShape(Wall.Top, style.Wall, style.FloorInset), BoardLook.WallBar);
        cell.rightWall = Layer("rightWall", new WallShape(Wall.Right, style.Wall, style.FloorInset), BoardLook.WallBar);
        cell.bottomWall = Layer("bottomWall", new WallShape(Wall.Bottom, style.Wall, style.FloorInset), BoardLook.WallBar);
        cell.leftWall = Layer("leftWall", new WallShape(Wall.Left, style.Wall, style.FloorInset), BoardLook.WallBar);
        // These two proportions are shared by the three looks, not taken from Style.
        cell.hint = Layer("hint", new RingShape(0.44f, 0.05f), BoardLook.HintRing);

        // The side flags run clockwise from the top, and the colour is plain white whatever the
        // palette.
        CellLayer Piece(string name, bool end, bool top, bool right, bool bottom, bool left) =>
            Layer(name, new LinePieceShape(end, top, right, bottom, left, style.Stroke, style.Dot), Color.White);

        // End points open to one side at most.
        cell.endUnConnected = Piece("endUnConnected", true, false, false, false, false);
        cell.endTop = Piece("endTop", true, true, false, false, false);
        cell.endBottom = Piece("endBottom", true, false, false, true, false);
        cell.endLeft = Piece("endLeft", true, false, false, false, true);
        cell.endRight = Piece("endRight", true, false, true, false, false);
        // The two straights and four corners below cover the six possible pairs of open sides;
        // cornerBottomRight, for instance, sets right and bottom.
        cell.straightVertical = Piece("straightVertical", false, true, false, true, false);
        cell.straightHorizontal = Piece("straightHorizontal", false, false, true, false, true);
        cell.unconnectedTop = Piece("unconnectedTop", false, true, false, false, false);
        cell.unconnectedBottom = Piece("unconnectedBottom", false, false, false, true, false);
        cell.unconnectedLeft = Piece("unconnectedLeft", false, false, false, false, true);
        cell.unconnectedRight = Piece("unconnectedRight", false, false, true, false, false);
        cell.cornerTopLeft = Piece("cornerTopLeft", false, true, false, false, true);
        cell.cornerTopRight = Piece("cornerTopRight", false, true, true, false, false);
        cell.cornerBottomLeft = Piece("cornerBottomLeft", false, false, false, true, true);
        cell.cornerBottomRight = Piece("cornerBottomRight", false, false, true, true, false);

        // Made without Layer, so the texts are not in cell.layers.
        cell.endPointText = new CellText("endPointText", style.EndNumber, BoardLook.Number);
        cell.innerPointText = new CellText("innerPointText", style.InnerNumber, BoardLook.Number);
        return root;
    });
}
