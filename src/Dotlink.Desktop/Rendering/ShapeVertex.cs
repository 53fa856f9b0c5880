using System.Numerics;
using System.Runtime.InteropServices;

namespace Dotlink.Desktop.Rendering;

/// <summary>
/// One corner of a shape quad: where it lands on screen, the matching point in the shape's own frame (or the texture
/// coordinate), the shape's parameters, its kind (see <see cref="ShapeShader"/>) and the colour as RGBA bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeVertex(Vector2 position, Vector2 point, Vector4 shape, float kind, uint color)
{
    public const int Size = 40;

    public Vector2 Position = position;
    public Vector2 Point = point;
    public Vector4 Shape = shape;
    public float Kind = kind;
    public uint Color = color;
}
