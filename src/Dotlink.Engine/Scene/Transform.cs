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

    Vector3 _localPosition;
    Vector3 _localScale = Vector3.One;
    Vector3 _localEulerAngles;
    float _pressScale = 1f;

    // Matrices are kept until something they depend on changes. Each computed value gets a fresh stamp, and a
    // cached value remembers the stamps of what it was made from: a changed stamp up the tree means "make it again".
    static long _lastStamp;
    Matrix3x2 _local, _toRoot;
    bool _localValid, _toRootValid;
    long _localKey, _localStamp, _toRootLocalStamp, _toRootParentStamp, _toRootStamp;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { if (value != _localPosition) { _localPosition = value; _localValid = false; } }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (value != _localScale) { _localScale = value; _localValid = false; } }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set { if (value != _localEulerAngles) { _localEulerAngles = value; _localValid = false; } }
    }

    /// <summary>A draw-time scale on top of localScale (a pressed button), kept apart so tweens of the scale are not disturbed.</summary>
    internal float pressScale
    {
        get => _pressScale;
        set { if (value != _pressScale) { _pressScale = value; _localValid = false; } }
    }

    public Transform? parent => Owner.Parent?.Transform;

    internal static long NextStamp() => ++_lastStamp;

    /// <summary>Something this transform's own placement depends on changed.</summary>
    protected void InvalidateLocal() => _localValid = false;

    /// <summary>Moved under another parent: nothing cached holds.</summary>
    internal virtual void OnParentChanged()
    {
        _localValid = false;
        _toRootValid = false;
    }

    /// <summary>The stamp of what the local matrix depends on outside this transform (a rectangle: its parent's rectangle).</summary>
    protected virtual long LocalDependencyStamp() => 0;

    /// <summary>Position of this object's pivot in its parent's local frame.</summary>
    protected internal virtual Vector2 PivotInParent() => new(_localPosition.X, _localPosition.Y);

    /// <summary>Local frame to parent frame (row vectors: p * M).</summary>
    public Matrix3x2 LocalMatrix()
    {
        long key = LocalDependencyStamp();
        if (_localValid && key == _localKey) return _local;
        float sx = _pressScale * _localScale.X * MathF.Cos(_localEulerAngles.Y * DegToRad);
        float sy = _pressScale * _localScale.Y * MathF.Cos(_localEulerAngles.X * DegToRad);
        var m = Matrix3x2.CreateScale(sx, sy);
        float z = _localEulerAngles.Z;
        if (z != 0) m *= Matrix3x2.CreateRotation(z * DegToRad);
        m.Translation = PivotInParent();
        _local = m;
        _localKey = key;
        _localValid = true;
        _localStamp = NextStamp();
        return m;
    }

    /// <summary>Local frame to the frame of the root object (the canvas for UI objects).</summary>
    public Matrix3x2 LocalToRootMatrix()
    {
        var local = LocalMatrix();
        var parentTransform = Owner.Parent?.Transform;
        if (parentTransform == null)
        {
            _toRootStamp = _localStamp;
            return local;
        }
        var parentToRoot = parentTransform.LocalToRootMatrix();
        long parentStamp = parentTransform._toRootStamp;
        if (_toRootValid && _toRootLocalStamp == _localStamp && _toRootParentStamp == parentStamp) return _toRoot;
        _toRoot = local * parentToRoot;
        _toRootLocalStamp = _localStamp;
        _toRootParentStamp = parentStamp;
        _toRootValid = true;
        _toRootStamp = NextStamp();
        return _toRoot;
    }

    public Vector3 localRotationEuler
    {
        get => localEulerAngles;
        set => localEulerAngles = value;
    }

    internal const float DegToRad = MathF.PI / 180f;
}
