using Dotlink.Engine.Logging;

namespace Dotlink.Game.Services;

/// <summary>The kinds of haptic the hooks name.</summary>
public enum HapticType { Light, Medium, Heavy, Success, Warning, Failure, Selection }

/// <summary>
/// The haptic hooks. A desktop has no vibration motor: each hook, while haptics are allowed, makes sure the
/// (stand-in) vibration service is set up and leaves a debug line in the log, so the feedback can be followed.
/// The spacing fields are kept for a device that would vibrate.
/// </summary>
public static class HapticHelper
{
    public const float hapticCapDefault = 0.02f;
    public static float lastHaptic;
    public static bool vibrationEnabled = true;
    public static float hapticCap = hapticCapDefault;

    public static bool canHaptic => false;
    public static bool canHapticLONG => false;

    /// <summary>Set by the first hook that runs while haptics are allowed.</summary>
    public static bool VibrationInitialized { get; private set; }

    public static void LightImpact() => Haptic(HapticType.Light);
    public static void MediumImpact() => Haptic(HapticType.Medium);
    public static void HeavyImpact() => Haptic(HapticType.Heavy);
    public static void Success() => Haptic(HapticType.Success);
    public static void Warning() => Haptic(HapticType.Warning);
    public static void Failure() => Haptic(HapticType.Failure);
    public static void Selection() => Haptic(HapticType.Selection);

    public static void Haptic(HapticType type)
    {
        if (!vibrationEnabled) return;
        VibrationInitialized = true;
        // Every drag step pulses: build the line only when someone keeps it.
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug($"[HapticHelper] {type}");
    }
}
