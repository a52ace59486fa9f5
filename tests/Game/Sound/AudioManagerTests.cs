/*
 * Checks how AudioManager turns a list of sound records into audio sources and plays or pauses
 * them by name. Most tests build a small scene through Catalogue, call the manager and then read
 * what the harness recorded: the plays with their volume, pitch, clip name and source, the number
 * of pauses and the log. One test loads further scenes to show that the first manager outlives
 * later ones, and the last looks at the catalogue the real game builds. The manager is reached
 * through the static AudioManager.instance, so these tests share state and must run one at a time.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;
using GameSound = FridgeStocker.Game.Sound;

namespace FridgeStocker.Tests.Game.Sound;

/// <summary>The sound catalogue in small scenes of hand-made records, and the game's own catalogue.</summary>
[Collection(SceneCollection.Name)]
public sealed class AudioManagerTests
{
    /// <summary>
    /// One shared object, so that routing can be checked by reference.
    /// </summary>
    private static readonly AudioMixerGroup s_group = new("Catalogue");

    /// <summary>A harness whose first scene holds one catalogue of the given records.</summary>
    private static (SceneHarness Harness, AudioManager Catalogue) Catalogue(params GameSound[] sounds)
    {
        var h = new SceneHarness(seed: 3);
        // Filled by the scene's delegate, which runs inside Load; the result can be returned as
        // non-null only after that call.
        AudioManager? made = null;
        h.Add(new DelegateScene("catalogue", s =>
        {
            var a = s.Create("AudioManager").AddComponent<AudioManager>();
            // The group and the records are set after AddComponent but still within the scene's
            // build, so the manager cannot make its sources at the moment it is added; it has to
            // wait until the build has handed them over.
            a.mixerGroup = s_group;
            a.sounds = sounds;
            made = a;
        }));
        h.Load(0);
        return (h, made!);
    }

    /// <summary>
    /// One variance value goes to both volume and pitch. The clip's name differs from the record's,
    /// so a recorded play shows that the clip was really taken from the record found.
    /// </summary>
    private static GameSound Record(string name, float volume = 0.75f, float pitch = 1f, float variance = 0.1f, bool clip = true, bool loop = false) => new()
    {
        name = name,
        clip = clip ? new AudioClip("clip of " + name, new short[64], 22050) : null,
        volume = volume,
        volumeVariance = variance,
        pitch = pitch,
        pitchVariance = variance,
        loop = loop,
    };

    private static List<string> Warnings(SceneHarness h) => [.. h.Lines(LogLevel.Warning)];

    [Fact]
    public void A_new_record_has_the_editor_defaults()
    {
        // Other tests lean on these values: the one on default spreads creates a record with only
        // a name and a clip, and expects 0.75 and 1 with spreads of 0.1.
        var s = new GameSound();
        Assert.Equal("", s.name);
        Assert.Null(s.clip);
        Assert.Equal(0.75f, s.volume);
        Assert.Equal(0.1f, s.volumeVariance);
        Assert.Equal(1f, s.pitch);
        Assert.Equal(0.1f, s.pitchVariance);
        Assert.False(s.loop);
        Assert.Null(s.mixerGroup);
        Assert.Null(s.source);
    }

    [Fact]
    public void Creation_gives_each_record_a_silent_source_of_its_own_routed_to_the_catalogue_group()
    {
        var own = new AudioMixerGroup("the record's own");
        var looping = Record("hum", loop: true);
        var routed = Record("tick");
        routed.mixerGroup = own;
        var silent = Record("nothing", clip: false);
        var (h, catalogue) = Catalogue(looping, routed, silent);

        Assert.Same(catalogue, AudioManager.instance);
        Assert.Contains(catalogue.Owner, h.Engine.Scenes.Kept);
        var onObject = new List<AudioSource>();
        foreach (var c in catalogue.Owner.Components)
        {
            if (c is AudioSource a)
            {
                onObject.Add(a);
            }
        }
        // Compares the full list, so it checks the number of sources, their order, which is that
        // of the records, and that no two records share one.
        Assert.Equal([looping.source!, routed.source!, silent.source!], onObject);
        foreach (var r in new[] { looping, routed, silent })
        {
            Assert.Same(r.clip, r.source!.Clip);
            Assert.Equal(r.loop, r.source.Loop);
            Assert.False(r.source.PlayOnAwake, r.name);
            // Holds for the routed record as well: the catalogue's group wins over the record's
            // own, and the record's field is left as it was.
            Assert.Same(s_group, r.source.OutputGroup);
        }
        Assert.Same(own, routed.mixerGroup);
        // nothing sounds until it is played, not even the looping record
        Assert.Empty(h.Audio.Plays);
        // Some frames are run because a looping or start-on-awake source might begin only once the
        // scene is updated.
        h.Frame(5);
        Assert.Empty(h.Audio.Plays);
        Assert.Empty(h.Log.Entries);
    }

    [Fact]
    public void Of_two_records_named_alike_only_the_first_is_played_or_paused()
    {
        // The two volumes differ so that a play tells which record it came from, and a variance of
        // 0 lets 0.2 be compared exactly.
        var first = Record("dup", volume: 0.2f, variance: 0f);
        var second = Record("dup", volume: 0.9f, variance: 0f);
        var other = Record("other");
        var (h, catalogue) = Catalogue(other, first, second);

        for (int i = 0; i < 3; i++)
        {
            catalogue.Play("dup");
        }
        Assert.All(h.Audio.Plays, p =>
        {
            Assert.Same(first.source, p.Source);
            Assert.Equal("clip of dup", p.ClipName);
            Assert.Equal(0.2f, p.Volume);
        });
        // Assert.All passes on an empty list, so the count is what proves that the three plays
        // took place.
        Assert.Equal(3, h.Audio.Plays.Count);

        catalogue.Play("other");
        catalogue.Pause("dup");
        Assert.False(first.source!.IsPlaying);
        Assert.False(second.source!.IsPlaying);
        Assert.True(other.source!.IsPlaying, "pausing one record leaves the others sounding");
        // The second record was never playing, so its IsPlaying says little; the count of one is
        // what shows that it was not paused too.
        Assert.Equal(1, h.Audio.PauseCount);
        Assert.Empty(h.Log.Entries);
    }

    [Fact]
    public void A_record_played_again_restarts_on_its_one_source_while_another_sounds_beside_it()
    {
        var a = Record("a");
        var b = Record("b");
        var (h, catalogue) = Catalogue(a, b);

        catalogue.Play("a");
        catalogue.Play("b");
        catalogue.Play("a");

        var plays = h.Audio.Plays;
        Assert.Equal(3, plays.Count);
        Assert.Same(a.source, plays[0].Source);
        Assert.Same(b.source, plays[1].Source);
        Assert.Same(a.source, plays[2].Source);
        Assert.True(a.source!.IsPlaying && b.source!.IsPlaying);
        // A replay reuses the record's source; three plays of two records still leave two sources.
        Assert.Equal(2, catalogue.Owner.Components.Count(c => c is AudioSource));
    }

    [Theory]
    [InlineData("BoxOpen", "Play", true)]
    [InlineData("BoxOpen", "Pause", true)]
    [InlineData("boxopen", "Play", false)]
    [InlineData("boxopen", "Pause", false)]
    [InlineData("BOXOPEN", "Play", false)]
    [InlineData(" BoxOpen", "Play", false)]
    [InlineData("BoxOpen ", "Pause", false)]
    [InlineData("Box Open", "Play", false)]
    [InlineData("", "Play", false)]
    [InlineData("heavy", "Play", true)]
    [InlineData("Heavy", "Play", false)]
    public void Names_are_matched_exactly_and_a_miss_only_warns(string request, string operation, bool found)
    {
        // The records asked for stand second and last, so a lookup that only tried the first one
        // would fail.
        var (h, catalogue) = Catalogue(Record("button"), Record("BoxOpen"), Record("heavy"));

        if (operation == "Play")
        {
            catalogue.Play(request);
        }
        else
        {
            catalogue.Pause(request);
        }

        // A miss gives one warning with the requested name as it came, spaces and case included,
        // and no exception. A hit logs nothing.
        Assert.Equal(found ? [] : ["Sound: " + request + " not found!"], Warnings(h));
        Assert.Equal(found ? 0 : 1, h.Log.Entries.Count);
        if (found && operation == "Play")
        {
            Assert.Equal("clip of " + request, Assert.Single(h.Audio.Plays).ClipName);
        }
        else
        {
            Assert.Empty(h.Audio.Plays);
        }
        // A found record counts as paused even though it was not playing beforehand.
        Assert.Equal(found && operation == "Pause" ? 1 : 0, h.Audio.PauseCount);
    }

    [Theory]
    [InlineData(0.75f, 1f)]
    [InlineData(0.3f, 1.6f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 2f)]
    public void With_no_spread_every_play_has_exactly_the_base_volume_and_pitch(float volume, float pitch)
    {
        // Without a spread the drawn offset is 0 and the factor exactly 1, so the floats can be
        // compared without a tolerance. A volume of 0 is still recorded as a play.
        var (h, catalogue) = Catalogue(Record("fixed", volume, pitch, variance: 0f));

        for (int i = 0; i < 50; i++)
        {
            catalogue.Play("fixed");
        }

        Assert.Equal(50, h.Audio.Plays.Count);
        Assert.All(h.Audio.Plays, p =>
        {
            Assert.Equal(volume, p.Volume);
            Assert.Equal(pitch, p.Pitch);
        });
    }

    [Fact]
    public void With_the_default_spreads_a_thousand_plays_stay_within_five_per_cent_and_use_the_range()
    {
        // Relies on the record's defaults. A spread of 0.1 means half to each side, so volumes lie
        // between 0.7125 and 0.7875 and pitches between 0.95 and 1.05.
        var (h, catalogue) = Catalogue(new GameSound { name = "default", clip = new AudioClip("d", new short[8], 22050) });

        for (int i = 0; i < 1000; i++)
        {
            catalogue.Play("default");
        }

        // Each minimum starts at the largest float and each maximum at the smallest, so the first
        // play sets all four.
        float vMin = float.MaxValue, vMax = float.MinValue, pMin = float.MaxValue, pMax = float.MinValue;
        foreach (var p in h.Audio.Plays)
        {
            Assert.InRange(p.Volume, 0.75f * 0.95f, 0.75f * 1.05f);
            Assert.InRange(p.Pitch, 0.95f, 1.05f);
            vMin = Math.Min(vMin, p.Volume);
            vMax = Math.Max(vMax, p.Volume);
            pMin = Math.Min(pMin, p.Pitch);
            pMax = Math.Max(pMax, p.Pitch);
        }
        Assert.Equal(1000, h.Audio.Plays.Count);
        // a spread that is drawn, not a fixed value: the plays reach across most of the range
        Assert.True(vMax - vMin > 0.9f * 0.075f, $"volumes only from {vMin} to {vMax}");
        // The full width is 0.1 for the pitch and 0.075 for the volume, and nine tenths of it must
        // be reached, which is 0.09 here. The harness is built with a fixed seed, so the outcome
        // does not vary from run to run.
        Assert.True(pMax - pMin > 0.9f * 0.1f, $"pitches only from {pMin} to {pMax}");
    }

    [Fact]
    public void Each_play_draws_the_volume_then_the_pitch_from_the_shared_generator()
    {
        var (h, catalogue) = Catalogue(Record("spread", volume: 0.6f, pitch: 1.2f, variance: 0.4f));
        // Reseeded after the scene has loaded, so numbers drawn while loading do not matter. The
        // second generator with the same seed then has to stay in step with the engine's.
        h.Engine.Random.Reseed(99);
        var expected = new SharedRandom(99);

        for (int i = 0; i < 20; i++)
        {
            catalogue.Play("spread");
            // The order of the two draws is part of the check. A spread of 0.4 gives offsets up to
            // 0.2 either way; an offset of 0.1 would make the volume 0.6 * 1.1 = 0.66. One extra
            // or swapped draw in Play would put this and the following rounds out of step.
            float r1 = expected.Range(-0.2f, 0.2f);
            float r2 = expected.Range(-0.2f, 0.2f);
            var play = h.Audio.Plays[^1];
            Assert.Equal(0.6f * (r1 + 1f), play.Volume);
            Assert.Equal(1.2f * (r2 + 1f), play.Pitch);
        }
    }

    [Fact]
    public void A_record_without_a_clip_plays_nothing_and_reports_nothing()
    {
        var silent = Record("silent", clip: false);
        var (h, catalogue) = Catalogue(silent);

        catalogue.Play("silent");

        Assert.False(silent.source!.IsPlaying);
        // The play does reach the audio output, with no clip name, but the source does not count
        // as playing.
        Assert.Null(Assert.Single(h.Audio.Plays).ClipName);
        Assert.Empty(h.Log.Entries);
    }

    [Fact]
    public void An_empty_catalogue_only_warns_on_every_play_and_pause()
    {
        // With no arguments the params array is empty, not null, so the manager starts with a list
        // of length zero.
        var (h, catalogue) = Catalogue();

        catalogue.Play("button");
        catalogue.Pause("button");
        catalogue.Play("heavy");

        // Play and Pause use the same wording, so the two lines for "button" are one from each
        // call.
        Assert.Equal(["Sound: button not found!", "Sound: button not found!", "Sound: heavy not found!"], Warnings(h));
        Assert.Equal(3, h.Log.Entries.Count);
        Assert.Empty(h.Audio.Plays);
        Assert.Equal(0, h.Audio.PauseCount);
        Assert.DoesNotContain(catalogue.Owner.Components, c => c is AudioSource);
    }

    /// <summary>
    /// With 1 a different scene brings the second catalogue; with 0 the first scene is loaded again
    /// and builds its own once more.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_catalogue_arriving_with_a_later_load_is_gone_after_that_frame_and_the_first_serves_on(int secondLoad)
    {
        var h = new SceneHarness(seed: 5);
        var made = new List<AudioManager>();
        var firstBoth = Record("both", variance: 0f);
        // Renamed so that it differs from "clip of both" in the second scene; the clip name then
        // shows which catalogue answered.
        firstBoth.clip = new AudioClip("first both", new short[8], 22050);
        h.Add(new DelegateScene("first", s => made.Add(Make(s, Record("first only"), firstBoth))));
        h.Add(new DelegateScene("second", s => made.Add(Make(s, Record("second only"), Record("both")))));
        h.Load(0);
        var first = made[0];

        h.Load(secondLoad);

        Assert.Equal(2, made.Count);
        var late = made[1];
        // The test still holds a C# reference to the late manager, so a null check would say
        // nothing; Exists asks whether its object is still alive.
        Assert.False(SceneObject.Exists(late.Owner), "the late catalogue's object is still there");
        Assert.Same(first, AudioManager.instance);
        Assert.True(SceneObject.Exists(first.Owner));
        Assert.Contains(first.Owner, h.Engine.Scenes.Kept);

        AudioManager.instance.Play("both");
        AudioManager.instance.Play("first only");
        AudioManager.instance.Play("second only");
        Assert.Equal(["first both", "clip of first only"], h.Audio.Plays.Select(p => p.ClipName));
        // When the first scene is reloaded, both catalogues are given the same firstBoth record.
        // Had the late one put a new source on it, the owner found here would be the wrong object.
        Assert.All(h.Audio.Plays, p => Assert.Same(first.Owner, p.Source.Owner));
        // The late catalogue's records are not merged into the first, so a name that only it held
        // is not found.
        Assert.Equal(["Sound: second only not found!"], Warnings(h));

        // and so on for every later load
        h.Load(1);
        h.Load(0);
        Assert.Same(first, AudioManager.instance);
        Assert.Single(h.Engine.Scenes.Kept, o => o.GetComponent<AudioManager>() is not null);

        // Returns the component itself so the tests can still refer to a manager after its object
        // has been destroyed.
        static AudioManager Make(Scene s, params GameSound[] sounds)
        {
            var a = s.Create("AudioManager").AddComponent<AudioManager>();
            a.mixerGroup = s_group;
            a.sounds = sounds;
            return a;
        }
    }

    [Fact]
    public void The_game_catalogue_holds_the_five_feedback_sounds_the_cues_and_the_music_and_serves_every_attempt()
    {
        var g = new GameHarness().Play();
        var catalogue = AudioManager.instance;
        // The instance is static, so this makes sure it belongs to this harness and was not left
        // behind by an earlier test.
        Assert.Same(g.Engine, catalogue.Engine);

        var names = new List<string>();
        foreach (var s in catalogue.sounds)
        {
            names.Add(s.name);
        }
        // The order matters as well as the names, since the next loop takes the first five entries
        // for the fixed sounds.
        Assert.Equal(["button", "FridgeOpen", "FridgeClose", "BoxOpen", "heavy", "pick", "refused", "milestone5", "milestone9", "star1", "star2", "star3", "countup", "music"], names);
        foreach (var s in catalogue.sounds)
        {
            // "button" at index 0 to "heavy" at 4 are fixed; "pick" at 5 is the first that is not.
            // This works because the names in the list are all different.
            bool isFixed = names.IndexOf(s.name) < 5;
            // the five keep the spreads they always had; a cue and the music are played exactly
            Assert.Equal(isFixed ? 0.1f : 0f, s.volumeVariance);
            Assert.Equal(isFixed ? 0.1f : 0f, s.pitchVariance);
            Assert.Equal(s.name == "music", s.loop);
            // The five sit at exactly 0.75, and the cues and the music must stay below that.
            Assert.True(isFixed ? s.volume == 0.75f : s.volume < 0.75f, $"{s.name} at {s.volume}");
        }
        foreach (var s in catalogue.sounds)
        {
            // Emptied before each play, so that Single sees just the play of this record.
            g.Audio.Clear();
            catalogue.Play(s.name);
            var play = Assert.Single(g.Audio.Plays);
            Assert.Equal(s.name, play.ClipName);
            Assert.Same(s.source, play.Source);
            // The music goes through the same group as the effects.
            Assert.Equal("Effects", play.Source.OutputGroup?.Name);
        }

        // a new attempt is a new load of the game scene; the catalogue of the menu stays
        g.Engine.Scenes.Load(g.Engine.Scenes.ActiveBuildIndex);
        // Lets the requested load take effect before the instance is checked again.
        g.Frame();
        Assert.Same(catalogue, AudioManager.instance);
        Assert.True(SceneObject.Exists(catalogue.Owner));
        Assert.Empty(g.Scenes.Lines(LogLevel.Warning));
        Assert.Empty(g.Errors);
    }
}
