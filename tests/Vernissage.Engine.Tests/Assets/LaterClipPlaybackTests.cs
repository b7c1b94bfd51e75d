/*
 * Checks what an audio source does when its clip is still being made. With an audible device it
 * must wait, frame by frame, and open the clip in the first step after it is ready; with a silent
 * one it opens at once and waits for the sound there. Each test holds the clip back with a
 * TaskCompletionSource and looks at the plays the recording device noted.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Assets;

/// <summary>A source asked to play a sound that is still being made.</summary>
public sealed class LaterClipPlaybackTests
{
    /// <summary>A sound card that writes down which clips it opened, and when.</summary>
    private sealed class HeardDevice : IAudioDevice
    {
        /// <summary>
        /// Does the recording, so both devices are judged by the same list of plays.
        /// </summary>
        public readonly RecordingAudioDevice Inner = new();

        public bool IsSilent => false;

        public IAudioVoice Open(AudioClip clip, bool loop)
        {
            // A real card reads the samples as it opens a voice: a clip not made yet would stall the frame.
            Assert.True(clip.IsReady, $"{clip.Name} was opened before it was made");
            return Inner.Open(clip, loop);
        }
    }

    [Theory]
    [InlineData(true, "play music|")]
    [InlineData(false, "play music|")]
    public void A_sound_card_starts_the_clip_in_the_first_frame_after_it_is_made_and_a_silent_device_at_once(bool heard, string expected)
    {
        var game = new TestGame();
        var device = new HeardDevice();
        var silent = new RecordingAudioDevice();
        game.Runtime.SetService<IAudioDevice>(heard ? device : silent);
        // Its task has no body that a reader could run on the spot; it completes when SetResult is
        // called and not before.
        var making = new TaskCompletionSource<AudioClip>();
        AudioClip clip = AudioClip.Later("music", making.Task);
        AudioSource source = null!;
        game.Spawn("Music", o => source = o.AddComponent<AudioSource>());
        source.Clip = clip;
        source.Loop = true;
        game.Step();

        if (!heard)
        {
            // The silent device waits for the sound right away: make it from another thread meanwhile.
            CancellationToken cancel = TestContext.Current.CancellationToken;
            // Play blocks this thread on the silent device, so the sound must be delivered from
            // another thread or the test would hang.
            _ = Task.Run(async () =>
            {
                await Task.Delay(10, cancel);
                making.SetResult(new AudioClip("music", 100, new float[50]));
            }, cancel);
        }

        source.Play();
        // Counts as playing from the moment it is asked, even while an audible source is still
        // waiting for its clip.
        Assert.True(source.IsPlaying);
        RecordingAudioDevice plays = heard ? device.Inner : silent;
        if (heard)
        {
            // Three frames pass without a play, then one step after the result is enough.
            game.Step(3);
            Assert.Empty(plays.Plays);
            making.SetResult(new AudioClip("music", 100, new float[50]));
            game.Step();
        }

        // Comparing the whole list also shows that the clip was opened a single time.
        Assert.Equal(expected, string.Concat(plays.Plays.Select(p => $"{p.What} {p.Clip}|")));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_stopped_or_swapped_before_it_is_made_never_starts()
    {
        var game = new TestGame();
        var device = new HeardDevice();
        game.Runtime.SetService<IAudioDevice>(device);
        var making = new TaskCompletionSource<AudioClip>();
        AudioSource stopped = null!, swapped = null!;
        game.Spawn("Stopped", o => stopped = o.AddComponent<AudioSource>());
        game.Spawn("Swapped", o => swapped = o.AddComponent<AudioSource>());
        // Two separate later clips share one task, so a single SetResult makes both ready.
        stopped.Clip = AudioClip.Later("music", making.Task);
        swapped.Clip = AudioClip.Later("music", making.Task);
        game.Step();

        stopped.Play();
        swapped.Play();
        stopped.Stop();
        // Swapping the clip drops the pending play; the new clip is ready but does not start by
        // itself.
        swapped.Clip = new AudioClip("tap", 100, new float[10]);
        Assert.False(stopped.IsPlaying);
        Assert.False(swapped.IsPlaying);
        making.SetResult(new AudioClip("music", 100, new float[50]));
        // Gives both sources two frames in which a forgotten request would show up.
        game.Step(2);

        Assert.Empty(device.Inner.Plays);
    }
}
