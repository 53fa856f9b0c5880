using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;

namespace Dotlink.Game.Leaderboard;

/// <summary>Decoration: turns its object every frame by eulerAngles x speed x the frame time.</summary>
public sealed class Rotate : Component
{
    public float speed = 1f;
    public Vector3 eulerAngles = new(0, 0, 30);

    protected override void OnFrameUpdate() => transform.localEulerAngles += eulerAngles * speed * Time.deltaTime;
}
