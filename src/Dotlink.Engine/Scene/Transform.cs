using System.Numerics;

namespace Dotlink.Engine.Scene;

/// <summary>
/// Where an object sits relative to its parent: local position, rotation (degrees about x, y, z) and scale.
/// The picture is flat, so a turn about x or y shows as a squash of the other axis by its cosine; z turns for real.
/// </summary>
public class Transform
{
    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector3 localPosition;
    public Vector3 localScale = Vector3.One;
    public Vector3 localEulerAngles;
    /// <summary>A draw-time scale on top of localScale (a pressed button), kept apart so tweens of the scale are not disturbed.</summary>
    internal float pressScale = 1f;

    public Transform? parent => Owner.Parent?.Transform;

    /// <summary>Position of this object's pivot in its parent's local frame.</summary>
    protected internal virtual Vector2 PivotInParent() => new(localPosition.X, localPosition.Y);

    /// <summary>Local frame to parent frame (row vectors: p * M).</summary>
    public Matrix3x2 LocalMatrix()
    {
        float sx = pressScale * localScale.X * MathF.Cos(localEulerAngles.Y * DegToRad);
        float sy = pressScale * localScale.Y * MathF.Cos(localEulerAngles.X * DegToRad);
        var m = Matrix3x2.CreateScale(sx, sy);
        float z = localEulerAngles.Z;
        if (z != 0) m *= Matrix3x2.CreateRotation(z * DegToRad);
        m.Translation = PivotInParent();
        return m;
    }

    /// <summary>Local frame to the frame of the root object (the canvas for UI objects).</summary>
    public Matrix3x2 LocalToRootMatrix()
    {
        var m = LocalMatrix();
        for (var p = Owner.Parent; p != null; p = p.Parent) m *= p.Transform.LocalMatrix();
        return m;
    }

    public Vector3 localRotationEuler
    {
        get => localEulerAngles;
        set => localEulerAngles = value;
    }

    internal const float DegToRad = MathF.PI / 180f;
}
