using Dotlink.Engine.Logging;
using Raylib_cs;

namespace Dotlink.Desktop.Rendering;

/// <summary>
/// One shader for every shape: each shape is a quad whose fragments compute a signed distance to the shape's edge in
/// the shape's own frame and fade it out over one screen pixel, so edges stay smooth under any affine transform
/// without MSAA. Text and textures use the same shader (the textured kind), so everything shares one batch.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    /// <summary>Shape = (half width, half height, corner radius, stroke width inside the edge or 0 for filled).</summary>
    public const float KindBox = 0f;
    /// <summary>Shape = (half aperture in radians, middle radius, half ring width, -); the frame's +y is the sector's axis.</summary>
    public const float KindArc = 1f;
    /// <summary>Shape = (distances to the three edges, positive inside, -); interpolated across the triangle.</summary>
    public const float KindTriangle = 2f;
    /// <summary>The point is a texture coordinate into the bound texture, tinted by the colour.</summary>
    public const float KindTextured = 3f;

    const string VertexSource = """
        #version 330
        in vec2 aPosition;
        in vec2 aPoint;
        in vec4 aShape;
        in float aKind;
        in vec4 aColor;
        uniform vec2 screenSize;
        out vec2 point;
        out vec4 shape;
        flat out float kind;
        out vec4 color;
        void main()
        {
            point = aPoint;
            shape = aShape;
            kind = aKind;
            color = aColor;
            gl_Position = vec4(aPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - aPosition.y / screenSize.y * 2.0, 0.0, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 point;
        in vec4 shape;
        flat in float kind;
        in vec4 color;
        uniform sampler2D atlas;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        void main()
        {
            if (kind > 2.5)
            {
                finalColor = texture(atlas, point) * color;
                return;
            }
            float d;
            if (kind > 1.5)
            {
                d = -min(min(shape.x, shape.y), shape.z);
            }
            else if (kind > 0.5)
            {
                vec2 p = vec2(abs(point.x), point.y);
                float ring = abs(length(p) - shape.y) - shape.z;
                vec2 edge = vec2(sin(shape.x), cos(shape.x));
                float wedge = length(p - edge * max(dot(p, edge), 0.0)) * sign(edge.y * p.x - edge.x * p.y);
                d = max(ring, wedge);
            }
            else
            {
                d = roundedBox(point, shape.xy, shape.z);
                if (shape.w > 0.0) d = abs(d + 0.5 * shape.w) - 0.5 * shape.w;
            }
            float pixel = max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
            float coverage = clamp(0.5 - d / pixel, 0.0, 1.0);
            finalColor = vec4(color.rgb, color.a * coverage);
        }
        """;

    readonly Shader _shader;

    public ShapeShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("[Renderer] The shape shader did not compile; an OpenGL 3.3 driver is needed.");
            throw new InvalidOperationException("shape shader failed to compile");
        }
        ScreenSizeLocation = Raylib.GetShaderLocation(_shader, "screenSize");
        AtlasLocation = Raylib.GetShaderLocation(_shader, "atlas");
    }

    public uint Id => _shader.Id;
    public int ScreenSizeLocation { get; }
    public int AtlasLocation { get; }

    public int Attribute(string name) => Raylib.GetShaderLocationAttrib(_shader, name);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
