/*
 * Exercises the sound manager from outside by comparing what it holds with what reached the silent
 * device. Most tests start a SoundScene over a list of short clips, call the manager, run the host
 * for a chosen time and then check both sides. Held gives the ids of one-shots and loops the
 * manager still owns, while the device's Played keeps a record of starts that goes on growing.
 * Tests of damaged saves, the settings popup and buttons build a whole GameWorld instead and reach
 * the manager through SoundManager.Instance.
 */
using Dotlink.Engine.Logging;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;
using Dotlink.Game.Services;
using Dotlink.Game.Tests.Game;

namespace Dotlink.Game.Tests.Services;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so save data and log lines don't carry over. Host
    /// and Device exist once Start has been called, not before.
    /// </summary>
    readonly SoundScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// At 1000 samples a second the default 0.1 s clip has 100 samples, so running the host for 0.2
    /// s takes it past its end.
    /// </summary>
    static SoundInfo Effect(string id, float seconds = 0.1f, float volume = 1f) =>
        new() { id = id, audioClip = SoundScene.Clip(id, seconds), type = SoundType.SoundEffect, clipVolume = volume };

    static SoundInfo Music(string id, bool atStart = true) =>
        new() { id = id, audioClip = SoundScene.Clip(id, 2f), type = SoundType.Music, playAndLoopOnStart = atStart, clipVolume = 0.5f };

    [Fact]
    public void Ids_AreExact_AndTheFirstDescriptionOfAnIdIsUsed()
    {
        // The two descriptions differ in volume alone, so the 0.3 that reaches the device shows
        // which one was picked.
        var sound = _scene.Start([Effect("click", volume: 0.3f), Effect("click", volume: 0.9f)]);

        sound.Play("click");
        sound.Play("Click");
        sound.Play("missing");

        Assert.Equal([("click", 0.3f, 1f, false)], _scene.Device.Played);
        Assert.Equal(
            [SoundManager.NoSoundInfoError + "Click", SoundManager.NoSoundInfoError + "missing"],
            _scene.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text));
        // The check above builds its expectation from the same constant and would pass with any
        // wording, so the text itself is pinned here.
        Assert.Equal("[SoundManager] There is no Sound Info with the given id: ", SoundManager.NoSoundInfoError);
    }

    [Fact]
    public void EachSound_HasAPlayerOfItsOwn_ThatGoesWhenItsClipEnds()
    {
        var sound = _scene.Start([Effect("tick", 0.1f)]);

        sound.Play("tick");
        sound.Play("tick");
        Assert.Equal(2, sound.gameObject.Children.Count(c => c.Name == "sound_tick"));
        Assert.Equal(["tick", "tick"], _scene.Held().oneShots);

        _scene.Host.RunFor(0.2f);
        Assert.Empty(_scene.Held().oneShots);
        // Looks for the playing name and not for an empty child list, because a finished player
        // stays as a child under its idle name.
        Assert.DoesNotContain(sound.gameObject.Children, c => c.Name == "sound_tick");
    }

    [Fact]
    public void AFinishedPlayer_IsReusedForTheNextSound_WithNothingOfItsLastSound()
    {
        // The volumes differ, and "cell" is played at pitch 2, so anything left over on the player
        // would show when "line" expects 0.9 and 1.
        var sound = _scene.Start([Effect("cell", 0.1f, volume: 0.4f), Effect("line", 0.1f, volume: 0.9f), Music("calm", atStart: false)]);
        sound.PlayFXPitch("cell", 2f);
        // Taken while the clip still plays, since the list is empty once it has ended.
        var player = sound.playingAudioSources.Single().audioSource;
        _scene.Host.RunFor(0.2f);
        Assert.Empty(sound.playingAudioSources);
        Assert.Equal(SoundManager.IdlePlayerName, player.gameObject.Name);

        sound.Play("line");
        var reused = sound.playingAudioSources.Single();
        Assert.Same(player, reused.audioSource);
        Assert.Equal(("line", "sound_line", 0.9f, 1f, false), (reused.soundInfo.id, player.gameObject.Name, player.volume, player.pitch, player.loop));
        Assert.Equal(("line", 0.9f, 1f, false), _scene.Device.Played[^1]);

        // A second sound while the first plays takes a player of its own; a loop stopped goes back to the pool too.
        sound.Play("calm", true, 0f);
        Assert.NotSame(player, sound.loopingAudioSources.Single().audioSource);
        Assert.Equal(2, sound.gameObject.Children.Count);
        sound.Stop("calm");
        // Lets "line" run out as well, so both players are idle and the two "cell" sounds need no
        // third child.
        _scene.Host.RunFor(0.2f);
        sound.Play("cell");
        sound.Play("cell");
        Assert.Equal(2, sound.gameObject.Children.Count);
        // One of these players last held "calm", so a leftover would show as volume 0.5 or as a
        // loop.
        Assert.All(sound.playingAudioSources, s => Assert.Equal((0.4f, 1f, false), (s.audioSource.volume, s.audioSource.pitch, s.audioSource.loop)));
    }

    [Fact]
    public void ADelayedStart_CountsAsPlaying_AndReachesTheDeviceAfterItsDelay()
    {
        var sound = _scene.Start([Effect("tick", 0.1f)]);

        sound.Play("tick", false, 0.5f);
        // At 0.3 s of the 0.5 s delay the manager already holds the sound, though the device has
        // heard nothing.
        _scene.Host.RunFor(0.3f);
        Assert.Equal(["tick"], _scene.Held().oneShots);
        Assert.Empty(_scene.Device.Played);

        _scene.Host.RunFor(0.3f);
        Assert.Single(_scene.Device.Played);
        // The total is now 0.8 s, past the 0.5 s delay plus the 0.1 s clip. Counting the clip's
        // length from the call to Play would drop the sound before it was heard.
        _scene.Host.RunFor(0.2f);
        Assert.Empty(_scene.Held().oneShots);
    }

    /// <summary>
    /// The range is 0.25 to 3, so 11 is cut to 3 and 0 is raised to 0.25. NaN needs its own case,
    /// because it fails every comparison and a plain clamp would let it through; it plays at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 3f)]
    [InlineData(11f, 3f)]
    [InlineData(0f, 0.25f)]
    [InlineData(float.NaN, 1f)]
    public void PlayFXPitch_KeepsThePitchWithinItsRange(float asked, float played)
    {
        var sound = _scene.Start([Effect("cell")]);

        sound.PlayFXPitch("cell", asked);

        Assert.Equal(played, _scene.Device.Played.Single().pitch);
        Assert.Equal(played, sound.playingAudioSources.Single().audioSource.pitch);
    }

    [Fact]
    public void SoundsMarkedToPlayAtStart_LoopFromTheFirstFrame_InListOrder()
    {
        _scene.Start([Music("calm"), Effect("tick"), Music("other", atStart: false), Music("rain")]);

        Assert.Equal([("calm", 0.5f, 1f, true), ("rain", 0.5f, 1f, true)], _scene.Device.Played);
        Assert.Equal(["calm", "rain"], _scene.Held().loops);
        // More than two lengths of the 2 s clips, so a loop treated as a one-shot would be gone by
        // now.
        _scene.Host.RunFor(5f);
        Assert.Equal(["calm", "rain"], _scene.Held().loops);
    }

    [Fact]
    public void SwitchingATypeOff_StopsWhatPlays_AndOnAgain_RestartsItsLoopsFromTheBeginning()
    {
        var sound = _scene.Start([Music("calm"), Effect("tick", 1f)]);
        sound.Play("tick");
        // Kept so the source can still be asked whether it plays after the manager has let go of
        // it.
        var calm = sound.loopingAudioSources.Single().audioSource;

        sound.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        Assert.Empty(_scene.Held().oneShots);
        Assert.Equal(["calm"], _scene.Held().loops);
        sound.Play("tick");
        Assert.Empty(_scene.Held().oneShots);

        sound.SetSoundTypeOnOff(SoundType.Music, false);
        Assert.Empty(_scene.Held().loops);
        Assert.False(calm.isPlaying);
        Assert.Empty(_scene.Device.Playing);

        sound.SetSoundTypeOnOff(SoundType.Music, true);
        Assert.Equal(["calm"], _scene.Held().loops);
        // Played holds the start at launch and the restart, which makes two, while Playing holds
        // just the one sounding now.
        Assert.Equal(2, _scene.Device.Played.Count(p => p.clip == "calm"));
        Assert.Single(_scene.Device.Playing);
        // The effects stay off until switched on; switching them on starts no loop of theirs.
        sound.SetSoundTypeOnOff(SoundType.SoundEffect, true);
        Assert.Equal(["calm"], _scene.Held().loops);
    }

    [Fact]
    public void SettingASwitchToItsValue_StartsAndStopsNothing()
    {
        var sound = _scene.Start([Music("calm")]);
        // A restart would put a new entry in the list, so finding the same object proves the loop
        // was left alone.
        var calm = sound.loopingAudioSources.Single();

        sound.SetSoundTypeOnOff(SoundType.Music, true);
        sound.SetSoundTypeOnOff(SoundType.SoundEffect, true);

        Assert.Same(calm, sound.loopingAudioSources.Single());
        Assert.Single(_scene.Device.Played);
    }

    [Fact]
    public void Stop_ById_AndByType_RemoveOneShotsAndLoops()
    {
        var sound = _scene.Start([Music("calm"), Effect("tick", 1f), Effect("tock", 1f)]);
        sound.Play("tick");
        sound.Play("tock");
        // Now "tick" is held both as a one-shot and as a loop, and stopping it by id must clear
        // both.
        sound.Play("tick", true, 0f);

        sound.Stop("tick");
        Assert.Equal(["tock"], _scene.Held().oneShots);
        Assert.Equal(["calm"], _scene.Held().loops);

        sound.Stop(SoundType.Music);
        Assert.Equal(["tock"], _scene.Held().oneShots);
        Assert.Empty(_scene.Held().loops);
    }

    [Fact]
    public void TheSwitches_AreKeptInTheSaveFile_AcrossARestart()
    {
        var sound = _scene.Start([Music("calm")]);
        sound.SetSoundTypeOnOff(SoundType.Music, false);
        Dotlink.Game.Game.Save.SaveManager.Save();
        // The save is written through a queue, so it must be drained before the file is read.
        Dotlink.Engine.Storage.FileWriteQueue.Drain();

        Assert.Contains("\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}", File.ReadAllText(_scene.SaveFile));
        // Start unloads the save first, so the switches have to come back from the file.
        sound = _scene.Start([Music("calm")]);
        Assert.False(sound.IsMusicOn);
        Assert.True(sound.IsSoundEffectsOn);
        Assert.Empty(_scene.Held().loops);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AFirstLaunch_HasEffectsOn_AndMusicOnUnlessWithoutJuice(bool noJuicy, bool musicOn)
    {
        var sound = _scene.Start([Music("calm")], noJuicy);

        Assert.Equal(musicOn, sound.IsMusicOn);
        Assert.True(sound.IsSoundEffectsOn);
        Assert.Equal(musicOn ? 1 : 0, _scene.Held().loops.Length);
    }

    /// <summary>
    /// A section of the wrong kind loses both values. A wrong or missing value costs only itself:
    /// music falls back to on while the stored false for effects is kept.
    /// </summary>
    [Theory]
    [InlineData("\"sound_manager\":[1,2]", true, true)]
    [InlineData("\"sound_manager\":{\"is_music_on\":\"no\",\"is_sound_effects_on\":false}", true, false)]
    [InlineData("\"sound_manager\":{\"is_sound_effects_on\":false}", true, false)]
    public void ADamagedSection_ReadsAsTheDefaults_WithALogLine_AndTheRestOfTheSaveIsKept(string section, bool music, bool effects)
    {
        using var world = new GameWorld();
        world.WriteStandardContent();
        // Written before the game starts, so that its load meets the damage. The healthy "game"
        // section beside it shows that the harm stays within one section.
        File.WriteAllText(world.SaveFile, "{" + section + ",\"game\":{\"star_amount\":7,\"hint_amount\":4}}");

        var game = world.Start(GameWorld.NoRun);

        var sound = SoundManager.Instance!;
        Assert.Equal((music, effects), (sound.IsMusicOn, sound.IsSoundEffectsOn));
        Assert.Contains(world.Lines, l => l.level == LogLevel.Warning && l.text.StartsWith("[SoundManager]"));
        Assert.Equal((7, 4), (game.Progress.StarAmount, game.Progress.HintAmount));
        // Damage within a section must not get the whole file set aside as damaged.
        Assert.False(File.Exists(world.SaveFile + ".damaged"));
    }

    [Fact]
    public void TheGame_ConfiguresEveryIdItPlays_WithTheMusicLoopingFromTheStart()
    {
        var infos = SoundSynth.SoundInfos().ToList();

        foreach (string id in new[] { "tile-placed", "cell", "line", "level-completed", "gift-awarded", ButtonSound.DefaultSoundId })
            Assert.Contains(infos, i => i.id == id && i.type == SoundType.SoundEffect && i.audioClip != null && !i.playAndLoopOnStart);
        // Also fails if a second music entry is added, since exactly one may match.
        var music = Assert.Single(infos, i => i.type == SoundType.Music);
        Assert.True(music.playAndLoopOnStart);
    }

    [Fact]
    public void TheSettingsPopupsToggles_SwitchMusicAndSounds_AndTheChoiceOutlivesARestart()
    {
        using var world = new GameWorld();
        world.WriteStandardContent();
        world.Start(GameWorld.NoRun);
        var sound = SoundManager.Instance!;
        Assert.Single(sound.loopingAudioSources, s => s.soundInfo.id == SoundSynth.MusicClip);

        PopupManager.Instance!.Show(SettingsPopup.PopupId);
        // The popup is given some frames to open before it is fetched and its toggles are used.
        world.Host.Frames(20);
        var popup = (SettingsPopup)PopupManager.Instance.GetPopupById(SettingsPopup.PopupId)!;
        Assert.True(popup.musicToggle!.IsOn);
        popup.musicToggle.Toggle();
        popup.soundToggle!.Toggle();

        Assert.False(sound.IsMusicOn);
        Assert.False(sound.IsSoundEffectsOn);
        Assert.Empty(sound.loopingAudioSources);
        sound.Play("line");
        Assert.Empty(sound.playingAudioSources);

        world.Restart(GameWorld.NoRun);
        // Fetched again so that the checks are made on the restarted game's manager, not on the
        // one toggled above.
        sound = SoundManager.Instance!;
        Assert.False(sound.IsMusicOn || sound.IsSoundEffectsOn);
        Assert.Empty(sound.loopingAudioSources);
    }

    [Fact]
    public void AButtonOfTheKit_ClicksWithTheButtonSound()
    {
        using var world = new GameWorld();
        world.WriteStandardContent();
        world.Start(GameWorld.NoRun);
        var device = (Dotlink.Engine.Audio.NullAudioBackend)world.Host.Engine.Audio;
        // Inactive buttons are passed over, and First throws if no active one has this name.
        var click = world.Host.World.FindObjectsOfType<ButtonSound>().First(b => b.gameObject.Name == "ShopButton" && b.gameObject.ActiveInHierarchy);

        click.GetComponent<Dotlink.Engine.UI.Button>()!.Click();

        // Looks for one entry among others, because the music loop started at launch is on the
        // record too.
        Assert.Contains(device.Played, p => p.clip == "button");
    }
}
