using System.Collections;
using System.Numerics;
using Dotlink.Engine.Routines;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>
/// Base of the app's UI components: the object's rectangle, a canvas group made on demand and three canned
/// motions. A motion first stops the one of its kind still running; the animation in flight is then taken over.
/// The motions' waits count scaled time.
/// </summary>
public class UIWidget : Component
{
    protected Routine? shakeRoutine, pulseRoutine, twistRoutine;
    protected CanvasGroup? canvasGroup;

    /// <summary>The object's rectangle, or none.</summary>
    public Rectangle? RectT => gameObject.Rect;

    /// <summary>The object's canvas group, added when it has none.</summary>
    public CanvasGroup CG
    {
        get
        {
            if (canvasGroup == null || canvasGroup.IsDestroyed)
                canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
            return canvasGroup;
        }
    }

    /// <summary>Swings the x position left and right of <paramref name="origX"/>, then settles on it.</summary>
    public void Shake(float origX, int shakeAmount, float shakeForce, float shakeAnimDuration)
    {
        StopRoutine(shakeRoutine);
        shakeRoutine = StartRoutine(ShakeSteps(origX, shakeAmount, shakeForce, shakeAnimDuration));
    }

    /// <summary>Grows the scale to <paramref name="origScale"/> times <paramref name="pulseForce"/> and back, several times.</summary>
    public void Pulse(Vector3 origScale, int pulseAmount, float pulseForce, float pulseAnimDuration)
    {
        StopRoutine(pulseRoutine);
        pulseRoutine = StartRoutine(PulseSteps(origScale, pulseAmount, pulseForce, pulseAnimDuration));
    }

    /// <summary>Rocks the z rotation between −<paramref name="twistForce"/> and +<paramref name="twistForce"/>, then back to 0.</summary>
    public void Twist(int twistAmount, float twistForce, float twistAnimDuration)
    {
        StopRoutine(twistRoutine);
        twistRoutine = StartRoutine(TwistSteps(twistAmount, twistForce, twistAnimDuration));
    }

    IEnumerator ShakeSteps(float origX, int amount, float force, float duration)
    {
        for (int i = 0; i < amount; i++)
        {
            UIAnimation.PositionX(transform, i % 2 == 0 ? origX - force : origX + force, duration).Play();
            yield return new WaitSeconds(duration);
        }
        UIAnimation.PositionX(transform, origX, duration).Play();
        shakeRoutine = null;
    }

    IEnumerator PulseSteps(Vector3 origScale, int amount, float force, float duration)
    {
        float half = duration / 2f;
        for (int i = 0; i < amount; i++)
        {
            UIAnimation.ScaleX(transform, origScale.X * force, half).Play();
            UIAnimation.ScaleY(transform, origScale.Y * force, half).Play();
            yield return new WaitSeconds(half);
            UIAnimation.ScaleX(transform, origScale.X, half).Play();
            UIAnimation.ScaleY(transform, origScale.Y, half).Play();
            yield return new WaitSeconds(half);
        }
        pulseRoutine = null;
    }

    IEnumerator TwistSteps(int amount, float force, float duration)
    {
        UIAnimation.RotationZ(transform, 0f, -force, duration).Play();
        yield return new WaitSeconds(duration);
        float end = -force;
        for (int i = 0; i < amount; i++)
        {
            float from = i % 2 == 0 ? -force : force;
            end = -from;
            UIAnimation.RotationZ(transform, from, end, duration).Play();
            yield return new WaitSeconds(duration);
        }
        UIAnimation.RotationZ(transform, end, 0f, duration).Play();
        twistRoutine = null;
    }
}
