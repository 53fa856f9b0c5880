using Dotlink.Engine.Resources;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game.Catalogue;

/// <summary>
/// One pack: its identity, display texts, lock rule and the resource folder of its level files. The files are
/// loaded and wrapped in level records on first use; parsing each level stays lazy.
/// </summary>
public sealed class PackInfo
{
    public string packId = "";
    public string packName = "";
    public string packDescription = "";
    public PackUnlockType unlockType;
    public int unlockStarsAmount;
    public string levelFilesPATH = "";

    /// <summary>The loaded level files in load order; reach it through <see cref="_levelFiles"/>.</summary>
    public List<TextAsset>? __levelFiles;

    /// <summary>The parsed levels; element i is the level with index i.</summary>
    public List<LevelData>? _levelDatas;

    public PackInfo()
    {
    }

    /// <summary>Copies the authored fields, then loads and wraps the pack's level files.</summary>
    public PackInfo(PackInfo source)
    {
        packId = source.packId;
        packName = source.packName;
        packDescription = source.packDescription;
        unlockType = source.unlockType;
        unlockStarsAmount = source.unlockStarsAmount;
        levelFilesPATH = source.levelFilesPATH;
        LoadLevelFiles();
        LoadLevelDatas();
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

    public void LoadLevelFiles()
    {
        if (string.IsNullOrEmpty(levelFilesPATH))
        {
            __levelFiles = [];
            return;
        }
        if (__levelFiles != null) return;
        __levelFiles = [.. ContentResources.LoadAll(levelFilesPATH)];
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
