/*
 * Drives the sound system through a ScreenFixture, whose host advances time only when a test steps
 * or runs it, so fades can be sampled at chosen moments. The tests cover the sound and music
 * switches, track changes, the clip library, scene registers, particle bangs and helper players.
 * TakePlayed returns the names of clips started since it was last called, so tests call it once to
 * discard earlier starts before the part they measure. The stored switches must be written before
 * the fixture is built.
 */
using Solitaire.Engine;
using Solitaire.Engine.Effects;
using Solitaire.Engine.Storage;
using Solitaire.Game.Tests.UI;

namespace Solitaire.Game.Tests.SoundManager;

public sealed class SoundSystemsTests
{
    [Fact]
    public void With_sound_off_effects_are_silent_and_switching_on_fades_in_over_0_4_s()
    {
        var store = new MemoryStore();
        // The switch goes into the store before the fixture exists, because the player must
        // already be muted and at volume 0 when first looked at.
        store.SetInt(Contains.KeySoundOn, 0);
        using var f = new ScreenFixture(store: store);
        var player = f.Sound.SoundPlayer!;
        Assert.True(player.Mute);
        Assert.Equal(0f, player.Volume);

        Contains.IsSoundOn = true;
        f.Sound.SoundState();
        f.Host.RunFor(0.2f);
        // At 0.2 s the fade of 0.4 s is about halfway, so a jump straight to full volume or a fade
        // that never began both fall outside the range. The mute must be gone by now, or the fade
        // would not be heard.
        Assert.InRange(player.Volume, 0.3f, 0.95f);
        Assert.False(player.Mute);
        f.Host.RunFor(0.25f);
        // 0.2 s plus 0.25 s is past the end of the fade, so the volume must equal the target
        // exactly.
        Assert.Equal(SoundSystems.SoundVolume, player.Volume);
    }

    [Fact]
    public void With_music_off_at_start_the_player_is_muted_at_once_though_a_track_starts()
    {
        var store = new MemoryStore();
        store.SetInt(Contains.KeyMusicOn, 0);
        using var f = new ScreenFixture(store: store);
        f.Sound.PlayerMusic(Enums.MusicIndex.Background_II, true, true);
        f.Host.RunFor(1f);
        var music = f.Sound.MusicPlayer!;
        Assert.True(music.Mute);
        // Mute and playback are independent: the track runs on while nothing is heard.
        Assert.True(music.IsPlaying);
        Assert.Equal("Background_II", music.Clip!.Name);
    }

    [Fact]
    public void Win_music_replaces_a_looping_track_with_a_fade_down_and_up()
    {
        using var f = new ScreenFixture();
        var music = f.Sound.MusicPlayer!;
        f.Sound.PlayerMusic(Enums.MusicIndex.Background_I, true, true);
        f.Host.RunFor(1f);
        Assert.Equal(("Background_I", true), (music.Clip!.Name, music.Loop));

        f.Sound.PlayerMusic(Enums.MusicIndex.WinMusic, false, true);
        f.Host.RunFor(0.3f);
        // At 0.3 s the old clip is still in place but nearly faded out; at 0.45 s the new one has
        // replaced it. The swap therefore falls between the two, and by 0.85 s the volume is back
        // at full.
        Assert.Equal("Background_I", music.Clip.Name);
        Assert.True(music.Volume < 0.3f);
        f.Host.RunFor(0.15f);
        Assert.Equal(("WinMusic", false), (music.Clip.Name, music.Loop));
        f.Host.RunFor(0.4f);
        Assert.Equal(SoundSystems.MusicVolume, music.Volume, 3);
    }

    [Fact]
    public void Without_reset_the_same_track_goes_on_undisturbed()
    {
        using var f = new ScreenFixture();
        f.Sound.PlayerMusic(Enums.MusicIndex.Background_III, true, true);
        f.Host.RunFor(1f);
        // Discards the start of the track, so the later check sees only what the two following
        // calls cause.
        f.TakePlayed();
        f.Sound.PlayerMusic(Enums.MusicIndex.Background_III, true, false);
        // Asking for None must also leave the running track alone rather than stop it.
        f.Sound.PlayerMusic(Enums.MusicIndex.None, true, false);
        f.Host.RunFor(1f);
        Assert.Empty(f.TakePlayed());
        Assert.Equal(SoundSystems.MusicVolume, f.Sound.MusicPlayer!.Volume, 3);
    }

    [Fact]
    public void The_first_registration_of_an_index_wins_and_removal_takes_whatever_clip_it_holds()
    {
        using var f = new ScreenFixture();
        var other = ScreenFixture.Clip("other", 0.1f);
        f.Sound.RegisterSound(new SoundItems(Enums.SoundIndex.Press, other));
        Assert.Equal("Press", f.Sound.TryGetAudioClip(Enums.SoundIndex.Press)!.Name);

        // The clip passed in is not the one registered; the entry goes all the same, because
        // removal matches on the index alone.
        f.Sound.RemoveSound(new SoundItems(Enums.SoundIndex.Press, other));
        Assert.Null(f.Sound.TryGetAudioClip(Enums.SoundIndex.Press));
        f.TakePlayed();
        // Playing an index without a clip must stay silent and must not throw.
        f.Sound.PlaySound(Enums.SoundIndex.Press);
        Assert.Empty(f.TakePlayed());

        // Resetting brings the built-in clip back under the index that was emptied.
        f.Sound.ResetStateLibrary();
        Assert.Equal("Press", f.Sound.TryGetAudioClip(Enums.SoundIndex.Press)!.Name);
    }

    [Fact]
    public void A_scene_register_brings_its_clips_while_enabled_and_its_playing_music_stops_when_cleared()
    {
        using var f = new ScreenFixture();
        // The first registration of an index wins, so the built-in entry has to go first or
        // SceneTune would never be taken up.
        f.Sound.musicLibrary.Remove((int)Enums.MusicIndex.StartMusic);
        var tune = ScreenFixture.Clip("SceneTune", 5f);
        var register = new SceneObject(f.World, "Register").AddComponent<SoundRegister>(r =>
        {
            r.IsAutomaticClear = true;
            r.musicItems = new[] { new MusicItems(Enums.MusicIndex.StartMusic, tune) };
        });
        f.Sound.PlayerMusic(Enums.MusicIndex.StartMusic, true, true);
        f.Host.RunFor(1f);
        Assert.Equal("SceneTune", f.Sound.MusicPlayer!.Clip!.Name);

        register.SceneObject.SetActive(false);
        // The library entry must be gone as soon as the object is switched off, before the host
        // takes another step; the music is given half a second to stop.
        Assert.False(f.Sound.musicLibrary.ContainsKey((int)Enums.MusicIndex.StartMusic));
        f.Host.RunFor(0.5f);
        Assert.False(f.Sound.MusicPlayer.IsPlaying);
    }

    [Fact]
    public void Fireworks_play_one_bang_per_frame_in_which_particles_are_born()
    {
        using var f = new ScreenFixture();
        var o = new SceneObject(f.World, "Fireworks");
        // With PlayOnEnable off no particles are born before the burst. The fixed life of 0.5 s
        // lets them all die within the one-second run, so a bang on death would be counted too.
        var particles = o.AddComponent<ParticleSystem>(p => { p.PlayOnEnable = false; p.LifeMin = p.LifeMax = 0.5f; });
        o.AddComponent<ParticlesSoundsPlay>(s =>
        {
            s.particle = particles;
            s.soundIndex = new[] { Enums.SoundIndex.FireworksExploseI, Enums.SoundIndex.FireowrksExploseII };
        });
        f.Host.Step();
        f.TakePlayed();
        particles.Burst(o.Transform.Position, 200);
        f.Host.Step();
        f.Host.RunFor(1f);
        var bangs = f.TakePlayed();
        // 200 particles born in one frame give one bang, not 200. Both candidate names begin with
        // Fire, so the next check holds whichever was picked.
        Assert.Single(bangs);
        Assert.StartsWith("Fire", bangs[0]);
    }

    [Fact]
    public void A_helper_player_is_muted_with_the_sound_switch()
    {
        using var f = new ScreenFixture();
        var helper = new SceneObject(f.World, "Loop").AddComponent<SoundHelper>();
        helper.Init(Enums.SoundIndex.Draw, true, 0.3f);
        helper.PlaySound();
        Assert.Equal(("Draw", false), (helper.soundPlayer!.Clip!.Name, helper.soundPlayer.Mute));
        Contains.IsSoundOn = false;
        f.Sound.SoundState();
        // The helper has a player of its own, so SoundState must reach it as well as the shared
        // one.
        Assert.True(helper.soundPlayer.Mute);
        helper.UpdatePitch(1.5f, true, 0.2f);
        // 0.3 s outlasts the 0.2 s pitch change, which must finish even while the player is muted.
        f.Host.RunFor(0.3f);
        Assert.Equal(1.5f, helper.GetPitch(), 3);
    }
}
