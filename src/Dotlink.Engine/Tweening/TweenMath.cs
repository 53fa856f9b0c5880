using System.Numerics;
using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.Tweening;

/// <summary>Interpolation of one kind of tweened value. Implemented by empty structs so the JIT specialises each tween kind.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);
}

/// <summary>Interpolation plus distance, for values that can be moved along a path.</summary>
internal interface IPathMath<T> : ITweenMath<T>
{
    static abstract float Distance(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
}

internal readonly struct Vector2Math : IPathMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Math : IPathMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    // Channels outside 0..1 mean nothing, so an overshooting ease is clamped for colours.
    public static Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);
}
