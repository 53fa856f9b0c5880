namespace Dotlink.Game.Services;

/// <summary>
/// The haptic hooks. The desktop has no vibration motor: every hook only checks that haptics are allowed.
/// The spacing fields are kept for the devices that would use them.
/// </summary>
public static class HapticHelper
{
    public const float hapticCapDefault = 0.02f;
    public static float lastHaptic;
    public static bool vibrationEnabled = true;
    public static float hapticCap = hapticCapDefault;

    public static bool canHaptic => false;
    public static bool canHapticLONG => false;

    /// <summary>How many hooks fired; the only trace a hook leaves on the desktop.</summary>
    public static int HooksFired { get; private set; }

    public static void LightImpact() => Hook();
    public static void MediumImpact() => Hook();
    public static void HeavyImpact() => Hook();
    public static void Success() => Hook();
    public static void Warning() => Hook();
    public static void Failure() => Hook();
    public static void Selection() => Hook();

    static void Hook()
    {
        if (vibrationEnabled) HooksFired++;
    }
}
