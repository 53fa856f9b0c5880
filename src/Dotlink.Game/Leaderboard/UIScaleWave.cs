using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;

namespace Dotlink.Game.Leaderboard;

/// <summary>Decoration: breathes its object's scale, 1 + amount x sin(time x speed) on every axis.</summary>
public sealed class UIScaleWave : Component
{
    public float _speed = 1f;
    public float _amount = 0.3f;

    protected override void OnFrameUpdate() => transform.localScale = new Vector3(1f + _amount * MathF.Sin(Time.time * _speed));
}
