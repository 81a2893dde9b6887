/*
 * Plays half-second clips through a source component on a headless host and reads the result from
 * the host's audio backend. Time moves when a test calls RunFor, so the end of a sound depends on
 * simulated seconds and not on the wall clock. The backend reports how many voices play, the
 * volume of a voice by number, and the names of the clips started.
 */
using Solitaire.Engine.Audio;
using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioSource _source;
    private readonly AudioClip _clip = new("click", new float[22050]); // half a second at 44.1 kHz

    public AudioSourceTests() => _source = new SceneObject("speaker").AddComponent<AudioSource>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_one_shot_ends_after_the_length_of_its_clip()
    {
        _source.PlayOneShot(_clip);
        Assert.Equal(1, _host.Audio.PlayingCount);
        // 0.45 s falls short of the 0.5 s clip; the further 0.1 s brings it to 0.55 s and past the
        // end.
        _host.RunFor(0.45f);
        Assert.Equal(1, _host.Audio.PlayingCount);
        _host.RunFor(0.1f);
        Assert.Equal(0, _host.Audio.PlayingCount);
        Assert.Equal(new[] { "click" }, _host.Audio.History);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        _source.Clip = _clip;
        _source.Loop = true;
        _source.Play();
        // Six times the clip's length, so a voice that ignored the loop flag would have ended long
        // before.
        _host.RunFor(3f);
        Assert.True(_source.IsPlaying);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _host.Audio.PlayingCount);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        _source.Clip = _clip;
        _source.Loop = true;
        _source.Volume = 0.8f;
        _source.Play();

        _source.Mute = true;
        _host.RunFor(1f);

        Assert.True(_source.IsPlaying);
        // Voice numbers start at 1, and the fresh host of this test has started one voice.
        Assert.Equal(0f, _host.Audio.VolumeOf(1));
        _source.Mute = false;
        Assert.Equal(0.8f, _host.Audio.VolumeOf(1));
    }

    [Fact]
    public void A_one_shot_keeps_its_volume_scale_through_volume_and_mute_changes()
    {
        _source.Volume = 0.8f;
        _source.PlayOneShot(_clip, 0.5f);
        // The voice's volume is the source's volume times the shot's scale: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, _host.Audio.VolumeOf(1)!.Value, 5);

        _source.Mute = true;
        Assert.Equal(0f, _host.Audio.VolumeOf(1));
        _source.Mute = false;
        Assert.Equal(0.4f, _host.Audio.VolumeOf(1)!.Value, 5);
        // Gives 0.5 * 0.5 = 0.25; a scale forgotten on a volume change would give 0.5 instead.
        _source.Volume = 0.5f;
        Assert.Equal(0.25f, _host.Audio.VolumeOf(1)!.Value, 5);
    }

    [Fact]
    public void Disabling_the_player_stops_its_sounds()
    {
        _source.Clip = _clip;
        _source.Loop = true;
        _source.Play();
        // Two voices now run, the looping clip and a one-shot, and deactivating the object must
        // end both.
        _source.PlayOneShot(_clip);

        _source.SceneObject.SetActive(false);

        Assert.Equal(0, _host.Audio.PlayingCount);
    }
}
