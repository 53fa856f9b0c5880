using System.Text;

namespace Dotlink.Stress;

/// <summary>
/// A small catalogue for the kill test: the onboarding pack (3 levels) and a no-menu bundle of one long pack, so
/// every save of the run also moves the tutorial position in the preferences; each level a strip of two pairs.
/// </summary>
static class KillContent
{
    public const int OnboardingLevels = 3;
    public const int RunPackLevels = 2500;
    public static readonly string[] RunPacks = ["tutoLevels", "run1"];

    public static void Write(string contentDir)
    {
        WritePack(contentDir, "tutoLevels", OnboardingLevels);
        WritePack(contentDir, "run1", RunPackLevels);
        WritePack(contentDir, "menu1", 5);
        string catalogue = $$"""
            { "bundleUnlockStatuses": [{ "bundleName": "Menu", "unlockStarAmount": 0 }], "levelPacks": [
              {{Bundle("ONBOARDING_TUTO", false, "tutoLevels")}}, {{Bundle("Menu", true, "menu1")}}, {{Bundle("NO_MENU_1", false, "run1")}} ] }
            """;
        Directory.CreateDirectory(Path.Combine(contentDir, "catalogues"));
        foreach (string variant in new[] { "control", "controlHarderBundles", "controlAndNoNumber", "controlAndNewSecondBundle" })
            File.WriteAllText(Path.Combine(contentDir, "catalogues", variant + ".json"), catalogue);
    }

    static void WritePack(string contentDir, string pack, int count)
    {
        string dir = Path.Combine(contentDir, "levels", pack);
        Directory.CreateDirectory(dir);
        for (int i = 0; i < count; i++)
        {
            var text = new StringBuilder();
            text.Append(pack).Append('_').Append(i).Append("\n{\"rows\":1,\"cols\":4,\"cells\":[[0,0,0,0]],");
            text.Append("\"line_coords\":[[0,0,0,1],[0,2,0,3]],\"color_ids\":[0,1]}");
            File.WriteAllText(Path.Combine(dir, $"{i:D4}.txt"), text.ToString());
        }
    }

    static string Bundle(string name, bool showInMenu, string packId) =>
        $$"""{ "bundleInfo": { "bundleName": "{{name}}", "showInMenu": {{(showInMenu ? "true" : "false")}}, "packInfos": [{ "packId": "{{packId}}", "packName": "{{packId}}", "levelFilesPATH": "levels/{{packId}}" }] } }""";
}
