/*
 * Runs the contact logger in a small scene of two box colliders, a probe that carries it and a
 * tagged other object. Contact builds the scene with the two apart; the tests then move the other
 * object onto the probe, let frames pass and read the logged lines.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>The contact logger: "col" at the start of every contact, and "coke" after it when the other side is a coke.</summary>
[Collection(SceneCollection.Name)]
public sealed class CollisionTests
{
    private static SceneHarness Contact(string otherTag)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("contact", s =>
        {
            var probe = s.Create("Probe");
            probe.AddComponent<BoxCollider>();
            probe.AddComponent<collision>();
            var other = s.Create("Other");
            other.Tag = otherTag;
            other.Position = new Vector3(3f, 0, 0);
            other.AddComponent<BoxCollider>();
        }));
        h.Load();
        return h;
    }

    [Theory]
    [InlineData("coke", new[] { "col", "coke" })]
    [InlineData("Coke", new[] { "col" })]
    [InlineData("cococream", new[] { "col" })]
    [InlineData("Untagged", new[] { "col" })]
    public void A_contact_begin_logs_col_and_coke_only_for_a_coke(string otherTag, string[] lines)
    {
        var h = Contact(otherTag);
        h.Frame(3);
        // Nothing logged yet shows that the colliders start apart, so later lines come from the
        // move.
        Assert.Empty(h.Lines());

        h.Scene.Find("Other")!.Position = new Vector3(0.5f, 0, 0);
        h.Frame(10);

        // Ten frames of overlap still give one set of lines, and the tag match is case-sensitive:
        // "Coke" logs only "col".
        Assert.Equal(lines, h.Lines(LogLevel.Info));
        // The contact must neither push the other object away nor disable its collider.
        Assert.Equal(new Vector3(0.5f, 0, 0), h.Scene.Find("Other")!.Position);
        Assert.True(h.Scene.Find("Other")!.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Each_new_contact_logs_again()
    {
        var h = Contact("coke");
        var other = h.Scene.Find("Other")!;

        other.Position = new Vector3(0.5f, 0, 0);
        h.Frame(2);
        // The frames spent apart end the first contact; without them the return would not count as
        // a new one.
        other.Position = new Vector3(3f, 0, 0);
        h.Frame(2);
        other.Position = new Vector3(0.5f, 0, 0);
        h.Frame(2);

        Assert.Equal(new[] { "col", "coke", "col", "coke" }, h.Lines(LogLevel.Info));
    }
}
