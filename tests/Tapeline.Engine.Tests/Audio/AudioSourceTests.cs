/*
 * Checks when an AudioSource counts as playing and which calls it makes on the world's audio
 * output. No sound is made: Setup puts a RecordingOutput into the world, and the tests compare its
 * list of calls, order included. Time moves only through world.Run, whose default frame is a
 * sixtieth of a second, so the 0.5 s clip used in most timing tests lasts 30 frames. Playing ends
 * by the world's clock, without the output reporting anything back.
 */
using Tapeline.Engine.Audio;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Audio;

public class AudioSourceTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = new();

        public void Play(AudioSource source) => Calls.Add($"play {source.Clip?.Name}");

        public void Stop(AudioSource source) => Calls.Add($"stop {source.Clip?.Name}");

        /// <summary>
        /// The text holds the values at the moment of the call, so a test can tell that the output
        /// was told after the property changed, not before.
        /// </summary>
        public void Refresh(AudioSource source) => Calls.Add($"refresh mute={source.Mute} loop={source.Loop} volume={source.Volume}");
    }

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.5 s gives 500
    /// samples, all silent.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("Beep", 1000, new float[(int)(seconds * 1000)]);

    private static (GameWorld World, AudioSource Source, RecordingOutput Output) Setup(float clipSeconds = 0.5f)
    {
        var world = TestWorld.Empty();
        var output = new RecordingOutput();
        world.Audio = output;
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(clipSeconds);
        return (world, source, output);
    }

    [Fact]
    public void Playing_lasts_as_long_as_the_clip_on_unscaled_time()
    {
        var (world, source, output) = Setup(0.5f);
        // With scaled time standing still, the clip can only run out if its end is measured on
        // unscaled time.
        world.Clock.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);

        // Frame 29 is at about 0.483 s, just short of the end; the next one reaches 0.5 s. Running
        // out by itself sends no stop to the output, as the call list below shows.
        world.Run(29);
        Assert.True(source.IsPlaying);
        world.Run(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "play Beep" }, output.Calls);
    }

    [Fact]
    public void Stop_ends_playing_at_once_and_playing_again_restarts_the_clip()
    {
        var (world, source, output) = Setup(0.5f);
        source.Play();
        world.Run(20);
        source.Play();
        world.Run(20);
        // 40 frames (0.67 s) have passed since the first Play, more than the clip lasts, but only
        // 20 since the second, so this holds only if the second call started the clip over.
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Stopping a silent source must not reach the output, so only one stop is expected.
        source.Stop();
        Assert.Equal(new[] { "play Beep", "play Beep", "stop Beep" }, output.Calls);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_finishes_its_round_when_looping_is_turned_off()
    {
        var (world, source, _) = Setup(0.5f);
        source.Loop = true;
        source.Play();
        // 600 frames are twenty full rounds of 30, and 6 more put the source 0.1 s into the next
        // one. That leaves 24 frames once looping is off, checked below as 23 and then 1.
        world.Run(600 + 6);
        Assert.True(source.IsPlaying);

        source.Loop = false;
        Assert.True(source.IsPlaying);
        world.Run(23);
        Assert.True(source.IsPlaying);
        world.Run(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Muting_keeps_it_playing_silently_and_the_output_hears_about_changes_while_it_plays()
    {
        var (world, source, output) = Setup(1f);
        // Set before Play, so it causes no refresh; only the two changes made during playback do.
        source.Mute = true;
        source.Play();
        source.Volume = 0.5f;
        source.Mute = false;
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { "play Beep", "refresh mute=True loop=False volume=0.5", "refresh mute=False loop=False volume=0.5" }, output.Calls);
        world.Run(1);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing()
    {
        var (_, source, output) = Setup();
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Calls);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_the_sound()
    {
        var (world, source, output) = Setup(5f);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        // Showing the object again does not resume the sound, as PlayOnAwake is not set. A resumed
        // sound would add another play to the expected list.
        source.Play();
        world.Destroy(source.GameObject);
        world.Run(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "play Beep", "stop Beep", "play Beep", "stop Beep" }, output.Calls);
    }

    [Fact]
    public void A_source_that_is_switched_off_does_not_play()
    {
        var (_, source, output) = Setup();
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Calls);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_again_each_time_it_is_shown()
    {
        var world = TestWorld.Empty();
        var output = new RecordingOutput();
        world.Audio = output;
        var template = world.CreateTemplate("Sfx");
        var src = template.AddComponent<AudioSource>();
        src.Clip = Clip(2f);
        src.PlayOnAwake = true;
        // A template is only a pattern for copies, so PlayOnAwake has no effect until one is
        // instantiated.
        Assert.False(src.IsPlaying);

        var copy = world.Instantiate(template, default, System.Numerics.Quaternion.Identity);
        var playing = copy.GetComponent<AudioSource>()!;
        Assert.True(playing.IsPlaying);
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.True(playing.IsPlaying);
        Assert.Equal(new[] { "play Beep", "stop Beep", "play Beep" }, output.Calls);
    }
    [Fact]
    public void A_clip_needs_samples_and_a_sample_rate_above_zero()
    {
        Assert.Throws<ArgumentNullException>(() => new AudioClip("None", 44100, null!));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Flat", 0, new float[4]));
        Assert.Contains("clip 'Flat' needs a sample rate above 0", e.Message, StringComparison.Ordinal);
        // Length is samples divided by rate: 4 / 8 = 0.5 s.
        Assert.Equal(0.5f, new AudioClip("Half", 8, new float[4]).Length);
    }
    [Theory]
    [InlineData(0.3f, 606, 24)]   // started at 0.3 s; at 10.4 s it is 0.1 s into a round: 0.4 s left
    [InlineData(0.2f, 612, 18)]   // started at 0.2 s; at 10.4 s it is 0.2 s into a round: 0.3 s left
    public void A_loop_switched_off_finishes_the_round_it_is_in_counted_from_when_it_started(float startAt, int loopFrames, int framesLeft)
    {
        var (world, source, _) = Setup(0.5f);
        // Rounding guards the cast, which cuts off decimals: a product a hair under 18 would
        // otherwise give 17 frames.
        world.Run((int)MathF.Round(startAt * 60f));
        source.Loop = true;
        source.Play();
        world.Run(loopFrames);

        source.Loop = false;
        world.Run(framesLeft - 1);
        Assert.True(source.IsPlaying);
        // Two frames, not one, leave room for rounding in the summed frame times: the source may
        // end on frame framesLeft or on the one after.
        world.Run(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_sound_that_has_ended_stays_ended_when_looping_is_switched_off()
    {
        var (world, source, _) = Setup(0.5f);
        source.Play();
        // Two seconds is four times the clip's length. Changing Loop now must not work out a new
        // end time that brings the finished sound back.
        world.Run(120);
        source.Loop = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_stopped_or_emptied_looping_source_is_silent_and_the_output_hears_of_a_loop_change()
    {
        var (_, source, output) = Setup(0.5f);
        source.Play();
        source.Loop = true;
        Assert.Equal("refresh mute=False loop=True volume=1", output.Calls[^1]);
        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        // Loop is still on, so no end time would silence the source; taking the clip away has to
        // do it.
        source.Clip = null;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_is_silent_until_played()
    {
        var (world, source, output) = Setup(2f);
        source.Play();
        var copy = world.Instantiate(source.GameObject, default, System.Numerics.Quaternion.Identity).GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.False(copy.IsPlaying);
        // The copy never played, so stopping it must not send a stop to the output, where it could
        // be taken for the original's sound.
        copy.Stop();
        Assert.Equal(new[] { "play Beep" }, output.Calls);
    }
}
