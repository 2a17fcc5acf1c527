using Vexa.Game.Framework.Keys;

namespace Vexa.Game.Tests.Shell;

public class CVAudioManagerTests
{
    [Fact]
    public void AFreshStoreTurnsSoundOnAtTheFirstRequestAndPlays()
    {
        var rig = new ShellRig(seed: false);
        Assert.False(rig.Prefs.HasKey(PrefKeys.Sound));

        rig.Sound.PlayGameSound();

        Assert.Equal("on", rig.Prefs.GetString(PrefKeys.Sound));
        Assert.False(rig.Prefs.HasUnsavedChanges);
        Assert.Equal(["CVGameSound"], rig.Audio.Played);
    }

    [Fact]
    public void WithSoundOffNothingStartsAndOnlyStopAllSoundStopsTheMusic()
    {
        var rig = new ShellRig();
        rig.Sound.PlayBackgroundMusic();
        rig.Prefs.SetString(PrefKeys.Sound, "off");

        rig.Sound.PlayButtonClickForwardSound();
        rig.Sound.PlayGameSound();
        rig.Sound.PlayFailSound();
        rig.Sound.PlayPassSound();
        rig.Sound.StopBackgroundMusic();
        Assert.Equal(["CVBackgroundMusic"], rig.Audio.Played);
        Assert.True(rig.Sound.audioSourceB!.IsPlaying);

        rig.Sound.StopAllSound();
        Assert.False(rig.Sound.audioSourceB.IsPlaying);
    }

    [Fact]
    public void EffectsShareOnePlayerSoANewOneCutsOffTheLast()
    {
        var rig = new ShellRig();
        rig.Sound.PlayButtonClickForwardSound();
        rig.Sound.PlayButtonClickForwardSound();
        rig.Sound.PlayGameSound();
        rig.Sound.PlayPassSound();

        Assert.Equal(["CVForwardSound", "CVForwardSound", "CVGameSound", "CVPassSound"], rig.Audio.Played);
        Assert.Same(rig.Sound.CVPassSound, rig.Sound.audioSourceA!.Clip);
        Assert.True(rig.Sound.audioSourceA.IsPlaying);
        Assert.False(rig.Sound.audioSourceA.Loop);
    }

    [Fact]
    public void MusicLoopsOnItsOwnPlayerAndRestartsFromTheStartWhenPlayedAgain()
    {
        var rig = new ShellRig();
        rig.Sound.PlayBackgroundMusic();
        rig.Sound.PlayGameSound();
        rig.Sound.PlayBackgroundMusic();

        Assert.Equal(["CVBackgroundMusic", "CVGameSound", "CVBackgroundMusic"], rig.Audio.Played);
        Assert.Equal(["CVBackgroundMusic"], rig.Audio.Stopped);
        Assert.True(rig.Audio.IsLooping("CVBackgroundMusic"));
        Assert.True(rig.Sound.audioSourceA!.IsPlaying);

        rig.Sound.StopBackgroundMusic();
        Assert.False(rig.Sound.audioSourceB!.IsPlaying);
        Assert.True(rig.Sound.audioSourceA.IsPlaying);
    }

    [Fact]
    public void MissingClipsAreLoggedWhateverTheDebugSwitchAndPlayNothing()
    {
        var empty = Directory.CreateTempSubdirectory("vexa-noaudio-");
        try
        {
            var rig = new ShellRig(assets: empty.FullName);
            Assert.False(rig.Sound.DEBUG_MODE);

            rig.Sound.PlayButtonClickForwardSound();
            rig.Sound.PlayGameSound();
            rig.Sound.PlayFailSound();
            rig.Sound.PlayPassSound();
            rig.Sound.PlayBackgroundMusic();
            rig.Sound.StopBackgroundMusic();

            Assert.Equal(6, rig.Lines.Count("CVAudioManager - null clip"));
            Assert.Empty(rig.Audio.Played);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void BeforeSetupThereAreNoPlayersAndNothingPlays()
    {
        var rig = new ShellRig(setup: false);
        Assert.Null(rig.Sound.audioSourceA);

        rig.Sound.PlayBackgroundMusic();
        rig.Sound.StopAllSound();
        rig.Sound.DeleteSoundA();

        Assert.Empty(rig.Audio.Played);
        Assert.Equal(0, rig.World.UnhandledExceptions);
    }

    [Fact]
    public void SetupLoadsTheFiveClipsAndAddsTwoPlayers()
    {
        var rig = new ShellRig();
        var s = rig.Sound;
        Assert.Equal(["CVForwardSound", "CVGameSound", "CVFailSound", "CVPassSound", "CVBackgroundMusic"], new[] { s.CVForwardSound!, s.CVGameSound!, s.CVFailSound!, s.CVPassSound!, s.CVBackgroundMusic! }.Select(c => c.Name));
        Assert.Equal(2, s.GameObject.GetComponents<Vexa.Engine.Audio.AudioSource>().Count);
        Assert.NotSame(s.audioSourceA, s.audioSourceB);
    }
}
