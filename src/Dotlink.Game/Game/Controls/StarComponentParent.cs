using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Game.Controls;

/// <summary>Gives a row of stars the width of its content when it starts, keeping its own height.</summary>
public sealed class StarComponentParent : UIWidget
{
    public Rectangle? rect;
    public Rectangle? child;

    protected override void OnStarted()
    {
        var own = rect ?? RectT;
        if (own == null || child == null) return;
        own.SetWidth(child.width);
    }
}
