using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Dotlink.Desktop.Rendering;

/// <summary>
/// Collects shape quads and draws them with one call per run of quads that share a texture and a clip. It keeps its
/// own vertex buffer rather than raylib's batch, whose vertex format has no room for the shape parameters.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    const int MaxQuads = 4096;
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;
    const int UniformVec2 = 1;
    const int UniformInt = 4;

    readonly ShapeShader _shader;
    readonly ShapeVertex[] _vertices = new ShapeVertex[MaxQuads * 4];
    readonly uint _vao, _vbo, _ebo;
    int _quads;
    uint _texture;
    Vector2 _screenSize;

    public ShapeBatch(ShapeShader shader)
    {
        if (Unsafe.SizeOf<ShapeVertex>() != ShapeVertex.Size) throw new InvalidOperationException("the vertex layout does not match the attributes");
        _shader = shader;
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertices.Length * ShapeVertex.Size, true);
        Attribute("aPosition", 2, GlFloat, false, 0);
        Attribute("aPoint", 2, GlFloat, false, 8);
        Attribute("aShape", 4, GlFloat, false, 16);
        Attribute("aKind", 1, GlFloat, false, 32);
        Attribute("aColor", 4, GlUnsignedByte, true, 36);
        fixed (ushort* data = indices)
            _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public int DrawCalls { get; private set; }

    public void Begin(Vector2 screenSize)
    {
        _screenSize = screenSize;
        _quads = 0;
        _texture = Rlgl.GetTextureIdDefault();
        DrawCalls = 0;
    }

    /// <summary>Textured quads sample this texture; a change draws what came before.</summary>
    public void UseTexture(uint texture)
    {
        if (texture == _texture) return;
        Flush();
        _texture = texture;
    }

    public void Add(in ShapeVertex a, in ShapeVertex b, in ShapeVertex c, in ShapeVertex d)
    {
        if (_quads == MaxQuads) Flush();
        int v = _quads++ * 4;
        _vertices[v] = a;
        _vertices[v + 1] = b;
        _vertices[v + 2] = c;
        _vertices[v + 3] = d;
    }

    /// <summary>Drops the quads collected so far without drawing them (something opaque covers them all).</summary>
    public void Discard() => _quads = 0;

    /// <summary>Draws the quads collected so far.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        // Raylib may hold draws of its own that belong underneath.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Vector2 size = _screenSize;
        Rlgl.SetUniform(_shader.ScreenSizeLocation, &size, UniformVec2, 1);
        int unit = 0;
        Rlgl.SetUniform(_shader.AtlasLocation, &unit, UniformInt, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        // Mirroring transforms flip a quad's winding; nothing here is a back face.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vao);
        fixed (ShapeVertex* data = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data, _quads * 4 * ShapeVertex.Size, 0);
        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
        DrawCalls++;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }

    void Attribute(string name, int components, int type, bool normalized, int offset)
    {
        int location = _shader.Attribute(name);
        if (location < 0) throw new InvalidOperationException($"the shape shader has no attribute {name}");
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, ShapeVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
