using Dotlink.Engine.Resources;
using Dotlink.Files;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game.Catalogue;

/// <summary>
/// One pack: its identity, display texts, lock rule and the resource folder of its level files. The folder is
/// listed when the pack's files are first asked for (a count is all most menus need); the files are read and wrapped
/// in level records when its levels are first asked for, and each level is parsed when first played or looked at.
/// </summary>
public sealed class PackInfo
{
    public string packId = "";
    public string packName = "";
    public string packDescription = "";
    public PackUnlockType unlockType;
    public int unlockStarsAmount;
    public string levelFilesPATH = "";

    /// <summary>The listed level files in file-name order; reach it through <see cref="_levelFiles"/>.</summary>
    public List<TextAsset>? __levelFiles;

    /// <summary>The parsed levels; element i is the level with index i.</summary>
    public List<LevelData>? _levelDatas;

    public PackInfo()
    {
    }

    /// <summary>Copies the authored fields; the level files are found and read on first use.</summary>
    public PackInfo(PackInfo source)
    {
        packId = source.packId;
        packName = source.packName;
        packDescription = source.packDescription;
        unlockType = source.unlockType;
        unlockStarsAmount = source.unlockStarsAmount;
        levelFilesPATH = source.levelFilesPATH;
    }

    public List<TextAsset> _levelFiles
    {
        get
        {
            LoadLevelFiles();
            return __levelFiles!;
        }
    }

    public List<LevelData> LevelDatas
    {
        get
        {
            if (_levelDatas == null) LoadLevelDatas();
            return _levelDatas!;
        }
    }

    public bool HasLevelDatas => _levelDatas != null;

    /// <summary>Lists the pack's folder once; a pack without a folder has no files.</summary>
    public void LoadLevelFiles()
    {
        if (__levelFiles != null) return;
        __levelFiles = string.IsNullOrEmpty(levelFilesPATH) ? [] : [.. ContentResources.LoadAll(levelFilesPATH, ReadLimits.LevelFile)];
    }

    public void LoadLevelDatas()
    {
        if (_levelDatas is { Count: > 0 }) return;
        var datas = new List<LevelData>();
        LoadLevelFiles();
        for (int i = 0; i < __levelFiles!.Count; i++)
            datas.Add(new LevelData(__levelFiles[i], packId, i));
        _levelDatas = datas;
    }
}
