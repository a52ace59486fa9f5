using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// What the six placed-goods classes share. A hidden item is tappable while its kind is exclusively selected;
/// a tap shows it, plays "heavy" and counts it once, never past the basket's total. A shown item keeps hidden
/// items of other kinds at its place from being tapped. Each class names its kind and what differs.
/// </summary>
public abstract class PlacedItem : Component, IFocusTarget, IFocusSuccessor
{
    public bool isShow;

    /// <summary>The compartment (close order) the place stands in; -1 where none is known.</summary>
    public int Compartment = -1;

    protected abstract GoodsKind Kind { get; }

    /// <summary>The collider's state right after an accepted press (the coke item keeps it enabled).</summary>
    protected virtual bool ColliderEnabledOnPress => false;

    /// <summary>Whether a shown item blocks hidden items of other kinds at its place.</summary>
    protected virtual bool BlocksOtherKinds => true;

    /// <summary>What an accepted press does to the hand tutorial; most kinds end it.</summary>
    protected virtual void OnPlacedTutorial()
    {
        var tutorial = UIManager._UIManager.HandTutorial;
        if (SceneObject.Exists(tutorial.GetChild(3)))
        {
            tutorial.SetActive(false);
        }
    }

    protected virtual void ClearFlags() => isShow = false;

    /// <summary>Keyboard focus offers only free places of the selected kind that a press would fill.</summary>
    public bool TakesFocus => !isShow && GoodsKinds.CanStow(Kind);

    /// <summary>
    /// Once filled, the place hands the focus to the nearest free place left in its compartment, so a repeated
    /// Enter goes on filling it; with none left, to the close button, the compartment being done with.
    /// </summary>
    public int NextFocus(IReadOnlyList<Pressable> targets, Vector2 from)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; Compartment >= 0 && i < targets.Count; i++)
        {
            if (targets[i].Object.GetComponent<PlacedItem>() is { } place && place.Compartment == Compartment)
            {
                float d = Vector2.DistanceSquared(targets[i].Ring.Center, from);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }
        }
        if (best >= 0)
        {
            return best;
        }
        var close = UIManager._UIManager.BoxOffBtn;
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].Object == close)
            {
                return i;
            }
        }
        return -1;
    }

    protected override void OnSceneStart()
    {
        ClearFlags();
        GetComponent<BoxCollider>()!.Enabled = false;
    }

    protected override void OnFrame()
    {
        var collider = GetComponent<BoxCollider>()!;
        if (GoodsKinds.IsExclusivelySelected(Kind))
        {
            collider.Enabled = true;
        }
        else if (!GetComponent<MeshRenderer>()!.IsVisible)
        {
            collider.Enabled = false;
        }
    }

    protected override void OnPress()
    {
        if (!GoodsKinds.CanStow(Kind))
        {
            return;
        }
        GetComponent<BoxCollider>()!.Enabled = ColliderEnabledOnPress;
        GetComponent<MeshRenderer>()!.Enabled = true;
        AudioManager.instance.Play("heavy");
        OnPlacedTutorial();
        if (Owner.ChildCount > 0 && SceneObject.Exists(Owner.GetChild(0)))
        {
            Owner.GetChild(0).SetActive(true);
        }
        if (!isShow)
        {
            isShow = true;
            GoodsKinds.RaiseCounter(Kind);
        }
    }

    protected override void OnTriggerStay(BoxCollider other)
    {
        if (!BlocksOtherKinds)
        {
            return;
        }
        var obj = other.Owner;
        if (!GoodsKinds.TryParseTag(obj.Tag, out var kind) || kind == Kind)
        {
            return;
        }
        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer is not null && !renderer.IsVisible)
        {
            other.Enabled = false;
            renderer.Enabled = false;
        }
    }
}
