/*
 * Loads the game scene, reloads it in one of three ways and checks that no new sound clip, audio
 * source or animator controller came with it. Assets takes a snapshot by running Collect over the
 * object trees, once before the reload and once after. The snapshots are compared by object
 * identity, and the catalogue's own references are held across the reload for the same purpose.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>
/// A level reload creates objects only: the sound clips, the catalogue and its audio sources, and the animator
/// controllers are the ones made for the first load. (Level files are read once, in <see cref="ShippedGame.Register"/>.)
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class ReloadAssetTests
{
    /// <summary>
    /// Walks depth first; the sets and the count belong to the caller and keep growing through the
    /// recursion.
    /// </summary>
    private static void Collect(SceneObject obj, HashSet<AudioClip> clips, HashSet<AnimatorController> controllers, ref int sources)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is AudioSource s)
            {
                sources++;
                // A source with no clip still counts as a source but adds nothing to the clips.
                if (s.Clip is not null)
                {
                    clips.Add(s.Clip);
                }
            }
            else if (components[i] is Animator a)
            {
                controllers.Add(a.Controller);
            }
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i), clips, controllers, ref sources);
        }
    }

    private static (HashSet<AudioClip> Clips, HashSet<AnimatorController> Controllers, int Sources) Assets(GameEngine engine)
    {
        // Compared by reference, so a reload that made an equal copy of a clip would still show up
        // as a new one.
        var clips = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        var controllers = new HashSet<AnimatorController>(ReferenceEqualityComparer.Instance);
        int sources = 0;
        var roots = engine.Scenes.ActiveScene!.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], clips, controllers, ref sources);
        }
        // The kept objects are walked besides the scene's roots, or the sources and clips they
        // hold would be missing from the snapshot.
        var kept = engine.Scenes.Kept;
        for (int i = 0; i < kept.Count; i++)
        {
            Collect(kept[i], clips, controllers, ref sources);
        }
        return (clips, controllers, sources);
    }

    [Theory]
    [InlineData("advance")]
    [InlineData("retry")]
    [InlineData("menu and play again")]
    public void A_reload_reuses_every_clip_source_and_controller(string how)
    {
        var g = new GameHarness().Play();
        var catalogue = AudioManager.instance;
        var before = Assets(g.Engine);
        var sounds = catalogue.sounds;

        switch (how)
        {
            case "advance":
                g.Engine.Scenes.Load(g.Engine.Scenes.ActiveBuildIndex);
                g.Frame(2);
                break;
            case "retry":
                g.Engine.Scenes.Load(GameScenes.GameIndex);
                g.Frame(2);
                g.Engine.Scenes.Load(GameScenes.GameIndex);
                g.Frame(2);
                break;
            // Leaves the game scene altogether and comes back through the menu's own way in.
            default:
                g.Engine.Scenes.Load(GameScenes.MenuIndex);
                g.Frame(2);
                g.Play();
                break;
        }
        var after = Assets(g.Engine);

        Assert.Equal(GameScenes.GameIndex, g.Engine.Scenes.ActiveBuildIndex);
        Assert.Same(catalogue, AudioManager.instance);
        Assert.Same(sounds, AudioManager.instance.sounds);
        // The count catches what the sets can't: a second source playing an old clip leaves the
        // set of clips equal.
        Assert.Equal(before.Sources, after.Sources);
        Assert.True(before.Clips.SetEquals(after.Clips), $"{how}: the reload brought new sound clips");
        Assert.True(before.Controllers.SetEquals(after.Controllers), $"{how}: the reload brought new animator controllers");
        // Equal sets alone would also pass if both were empty or short, so the number of clips is
        // pinned too.
        Assert.Equal(SoundClips.All().Length, after.Clips.Count);
        Assert.Empty(g.Errors);
    }
}
