/*
 * Drives sounds through a real AudioSystem and mixer while a recording device notes what would
 * have been heard. Each test makes a fresh Fixture, builds AudioData with Sound, plays or stops
 * it, and then advances game time before it reads the device, the console or the system's table of
 * sources. Lasting sounds keep their source between plays, while one-shot sounds lose theirs when
 * the clip ends, and many of the tests turn on that difference. Time is game time, so clip lengths
 * and RunFor spans must be chosen together.
 */
using Vernissage.Audio;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Audio;

public sealed class AudioSystemTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The recording device and the mixer are in place before Initialize runs, so the system
        /// starts with both. The three groups are the paths that the channel names in these tests
        /// resolve to.
        /// </summary>
        public Fixture()
        {
            Game.Spawn("Systems", o => o.AddComponent<Dispatcher>());
            Game.Runtime.SetService<IAudioDevice>(Device);
            Mixer = Game.Asset<AudioMixer>("Mixer", m => m.groups = new List<AudioMixerGroup>
            {
                new() { path = "Master" }, new() { path = "Master/Effects" }, new() { path = "Master/Music" },
            });
            System = Game.Asset<AudioSystem>("Audio", s =>
            {
                s.audioMixer = Mixer;
            });
            System.Initialize();
        }

        public TestGame Game { get; } = new();
        public RecordingAudioDevice Device { get; } = new();
        public AudioMixer Mixer { get; }
        public AudioSystem System { get; }

        /// <summary>
        /// Silent samples at 100 a second keep the clips tiny: 0.5 seconds gives 50 samples. Only
        /// the name and the length matter to these tests.
        /// </summary>
        public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, 100, new float[(int)(seconds * 100)]);

        /// <summary>
        /// Builds a sound with one variant per key, in the order given, which matters because an
        /// unknown key falls back to the first. The volume and pitch ranges are wide so that two
        /// plays can be told apart; a test that needs an exact volume must narrow them.
        /// </summary>
        public AudioData Sound(string name, bool lasting, params (string Key, AudioClip[] Clips)[] variants) => Game.Asset<AudioData>(name, d =>
        {
            d.audioSystem = System;
            // True keeps a source for each clip and restarts it; false gives the one-shot
            // behaviour, where a play is ignored while the clip still sounds.
            d.useDifferentAudioSource = lasting;
            d.mixerChannel = "Effects";
            d.sounds = variants.Select(v => new Sounds
            {
                langKey = v.Key,
                clips = v.Clips.Select(c => new ClipData { clip = c, volumeRange = new Vector2(0.2f, 0.9f), pitchRange = new Vector2(0.8f, 1.2f) }).ToArray(),
            }).ToArray();
        });

        public List<string> Started => Device.Started.ToList();
    }

    [Fact]
    public void A_variant_hands_out_its_clips_in_turn_and_back_to_the_first()
    {
        var f = new Fixture();
        AudioData sound = f.Sound("Taps", true, ("default", new[] { Fixture.Clip("A"), Fixture.Clip("B"), Fixture.Clip("C") }));
        // Four plays of three clips, so the last one shows the return to the first.
        for (int i = 0; i < 4; i++)
        {
            sound.Play();
            f.Game.Step();
        }

        Assert.Equal(new[] { "A", "B", "C", "A" }, f.Started);
    }

    [Fact]
    public void A_one_shot_sound_ignores_a_play_while_its_clip_sounds_and_makes_a_new_source_after_it_ended()
    {
        var f = new Fixture();
        AudioData sound = f.Sound("Ding", false, ("default", new[] { Fixture.Clip("ding", 2f) }));
        sound.Play();
        f.Game.Step();
        AudioSource first = f.System.audioSources.Values.Single();
        // The clip lasts 2 seconds. The second play comes about 1 second in and is ignored; a
        // further 1.2 seconds passes the clip's end, so its source must be gone before the third
        // play.
        f.Game.RunFor(1.0);
        sound.Play();
        f.Game.Step();
        Assert.Single(f.Started);
        f.Game.RunFor(1.2);
        Assert.Empty(f.System.audioSources);
        Assert.False(first.IsAlive);
        sound.Play();
        f.Game.Step();
        Assert.Equal(2, f.Started.Count);
        Assert.NotSame(first, f.System.audioSources.Values.Single());
    }

    [Fact]
    public void A_lasting_sound_restarts_one_source_per_clip_with_new_random_volume_and_pitch_under_the_holder()
    {
        var f = new Fixture();
        AudioData sound = f.Sound("Tap", true, ("default", new[] { Fixture.Clip("tap") }));
        sound.Play();
        f.Game.Step();
        sound.Play();
        f.Game.Step();
        AudioSource source = Assert.Single(f.System.audioSources.Values);
        Assert.Equal(AudioSystem.HolderName, source.Transform.Parent!.Name);
        // The sound names its channel "Effects", and the system finds the group whose path is
        // "Master/Effects".
        Assert.Equal("Master/Effects", source.OutputAudioMixerGroup!.path);
        AudioPlay[] plays = f.Device.Plays.Where(p => p.What == "play").ToArray();
        Assert.Equal(2, plays.Length);
        // Volume and pitch are compared as a pair, so the check fails only if both are drawn the
        // same twice.
        Assert.NotEqual((plays[0].Volume, plays[0].Pitch), (plays[1].Volume, plays[1].Pitch));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.8f, 1.2f));
        // Two plays but one open voice: the restart must not leave the earlier voice behind.
        Assert.Equal(1, f.Device.OpenVoices);
    }

    [Fact]
    public void Stopping_a_sound_without_a_live_source_does_nothing_and_stopping_one_removes_its_source()
    {
        var f = new Fixture();
        AudioData sound = f.Sound("Tap", true, ("default", new[] { Fixture.Clip("tap") }));
        // Nothing has been played yet, so this stop finds no source and must not reach the device.
        sound.Stop();
        Assert.Empty(f.Device.Plays);
        sound.Play();
        f.Game.Step();
        sound.Stop();
        f.Game.Step();
        Assert.Empty(f.System.audioSources);
        Assert.Equal(0, f.Device.OpenVoices);
    }

    [Fact]
    public void An_unknown_key_logs_the_error_and_plays_the_first_variant_and_a_known_key_plays_its_own()
    {
        var f = new Fixture();
        AudioData sound = f.Sound("Voice", true, ("default", new[] { Fixture.Clip("hello") }), ("fr", new[] { Fixture.Clip("bonjour") }));
        sound.Play("x");
        f.Game.Step();
        sound.Play("fr");
        f.Game.Step();
        Assert.Contains(": The sound with lang key x does not exist", f.Game.Console.TextsOn(LogChannel.Error));
        Assert.Equal(new[] { "hello", "bonjour" }, f.Started);
    }

    [Fact]
    public void Stopping_a_one_shot_sound_by_key_logs_the_error_and_stops_it_all_the_same()
    {
        var f = new Fixture();
        AudioData sound = f.Sound("Ding", false, ("default", new[] { Fixture.Clip("ding", 3f) }));
        sound.Play();
        f.Game.Step();
        // The one-shot sound has only one source to stop, so giving a key is reported as an error,
        // yet the source is still removed.
        sound.Stop("default");
        f.Game.Step();
        Assert.Contains(": You are trying to stop a sound that does not using a different audio source every time",
            f.Game.Console.TextsOn(LogChannel.Error));
        Assert.Empty(f.System.audioSources);
    }

    [Fact]
    public void A_stop_and_a_fresh_play_within_the_clip_are_not_undone_when_the_first_plays_wait_ends()
    {
        var f = new Fixture();
        AudioData sound = f.Sound("Ding", false, ("default", new[] { Fixture.Clip("ding", 1f) }));
        sound.Play();
        f.Game.RunFor(0.5);
        sound.Stop();
        sound.Play();
        // The clip lasts 1 second. The first play's wait would end at 1.0 and the second play,
        // begun at 0.5, sounds until 1.5. At 1.2 the source must still be there, which shows that
        // the stopped play's wait did not remove its successor.
        f.Game.RunFor(0.7);
        Assert.Single(f.System.audioSources);
        // Ignored because the second play still sounds, so the count of starts stays at two.
        sound.Play();
        f.Game.Step();
        Assert.Equal(2, f.Started.Count);
    }

    [Fact]
    public void A_range_with_equal_ends_always_gives_that_value()
    {
        // The entry is given its own seeded random source, so it can be read without a game or an
        // audio system.
        var entry = new ClipData { volumeRange = new Vector2(0.5f, 0.5f), random = new GameRandom(7) };
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0.5f, entry.Volume));
    }

    [Fact]
    public void Initialising_again_replaces_the_holder_and_its_sources()
    {
        var f = new Fixture();
        AudioData sound = f.Sound("Loop", true, ("default", new[] { Fixture.Clip("loop") }));
        sound.Play();
        f.Game.Step();
        // Kept from before the second Initialize, which puts a new holder in its place; afterwards
        // the test can still ask whether the old one is alive.
        Transform old = f.System._audioSourcesParent!;
        f.System.Initialize();
        f.Game.Step();
        Assert.False(old.SceneObject.IsAlive);
        Assert.Empty(f.System.audioSources);
        Assert.Single(f.Game.Scene.Roots, r => r.Name == AudioSystem.HolderName);
    }

    /// <summary>
    /// The last two numbers are the group levels expected after the mute. In the first row the
    /// effects level 0.8 times the clip volume 0.5 gives 0.4; in the second the mute brings both to
    /// 0 whatever the sliders say.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.5f, false, 0.8f, 0.5f)]
    [InlineData(0.8f, 0.5f, true, 0f, 0f)]
    [InlineData(0f, 1f, false, 0f, 1f)]
    public void The_settings_set_the_effects_and_music_groups_and_the_mute_silences_both(float effects, float music, bool mute,
        float effectsHeard, float musicHeard)
    {
        var f = new Fixture();
        var fx = f.Game.Asset<FloatVariable>("Fx");
        var mu = f.Game.Asset<FloatVariable>("Mu");
        var muted = f.Game.Asset<BoolVariable>("Muted");
        f.Game.Asset<AudioMixerSettings>("Settings", s =>
        {
            s._mixer = f.Mixer;
            s._effectsVolume_Variable = fx;
            s._musicVolume_Variable = mu;
            s._mute_Variable = muted;
        });
        AudioData tap = f.Sound("Tap", true, ("default", new[] { Fixture.Clip("tap") }));
        AudioData song = f.Sound("Song", true, ("default", new[] { Fixture.Clip("song") }));
        song.mixerChannel = "Music";
        // Equal ends take the chance out of the clip volume, so what is left to measure is the
        // group's level.
        foreach (ClipData c in tap.sounds[0].clips.Concat(song.sounds[0].clips)) c.volumeRange = new Vector2(0.5f, 0.5f);
        tap.Play();
        song.Play();
        f.Game.Step();
        // The variables change while both sounds are already playing and no step follows, so a
        // change must reach live sources at once.
        fx.Value = effects;
        mu.Value = music;
        muted.Value = mute;
        AudioSource[] sources = f.System.audioSources.Values.ToArray();
        Assert.Equal(effectsHeard * 0.5f, sources.Single(s => s.Clip!.Name == "tap").EffectiveVolume, 4);
        Assert.Equal(musicHeard * 0.5f, sources.Single(s => s.Clip!.Name == "song").EffectiveVolume, 4);
    }
}
