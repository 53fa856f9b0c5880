/*
 * Fills a canvas with a fixed sample screen: a full-size background, a 9 by 9 grid of cells, a
 * title, a partly filled ring and a tilted button with its label. The code only creates objects
 * and sets their fields; drawing happens when the host renders its canvases. Nothing is returned
 * or kept here.
 */
using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Rendering.Shapes;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Desktop.Window;

// TEMPORARY: a scene through the real host until the game shows one.
internal static class TemporaryScene
{
    public static void Build()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var bg = new SceneObject("bg", root);
        // Anchors on opposite corners with a zero sizeDelta stretch the rectangle over its parent,
        // whatever size that has.
        bg.Rect!.anchorMin = Vector2.Zero; bg.Rect.anchorMax = Vector2.One; bg.Rect.sizeDelta = Vector2.Zero;
        bg.AddComponent<Image>().color = Color.Hex("#1E2430");
        for (int r = 0; r < 9; r++)
        for (int c = 0; c < 9; c++)
        {
            var cell = new SceneObject($"cell{r}{c}", root);
            cell.Rect!.sizeDelta = new Vector2(104, 104);
            // A step of 112 leaves 8 units between cells 104 wide. Columns run from x -448 to 448,
            // centred on 0; rows go down from y 300 to -596 (300 - 8 * 112).
            cell.Rect.anchoredPosition = new Vector2(-448 + c * 112, 300 - r * 112);
            var img = cell.AddComponent<Image>();
            img.color = Color.Hex("#2B3344");
            img.shape = new RoundedRectShape(0.15f);
        }
        var title = new SceneObject("title", root);
        title.Rect!.sizeDelta = new Vector2(1000, 120);
        title.Rect.anchoredPosition = new Vector2(0, 800);
        var t = title.AddComponent<Text>();
        t.text = "Dotlink <color=#FFD166>Level 12</color>";
        t.fontSize = 96; t.fontStyle = FontStyle.Bold; t.color = Color.White;
        var ring = new SceneObject("ring", root);
        ring.Rect!.sizeDelta = new Vector2(240, 240);
        ring.Rect.anchoredPosition = new Vector2(-300, -700);
        var ri = ring.AddComponent<Image>();
        ri.fillMethod = ImageFill.Radial; ri.fillAmount = 0.7f; ri.radialInnerFraction = 0.75f; ri.color = Color.Hex("#06D6A0");
        var button = new SceneObject("button", root);
        button.Rect!.sizeDelta = new Vector2(420, 140);
        button.Rect.anchoredPosition = new Vector2(200, -700);
        button.Transform.localEulerAngles = new Vector3(0, 0, 12);
        var bi = button.AddComponent<Image>(); bi.color = Color.Hex("#EF476F"); bi.shape = new RoundedRectShape(0.5f);
        // A child of the button, not of the root, so the 12 degree turn carries over to the text.
        var label = new SceneObject("label", button);
        label.Rect!.sizeDelta = new Vector2(420, 140);
        var lt = label.AddComponent<Text>(); lt.text = "Play"; lt.fontSize = 64; lt.fontStyle = FontStyle.Bold; lt.color = Color.White;
    }
}
