using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// What the six baskets share: a press selects the basket's kind alone and stands it half a unit above its
/// neighbours; each counted item hides one more goods model; an emptied selected basket plays "isEmpty".
/// Each basket class names its kind and its flag, counter and total.
/// </summary>
public abstract class Basket : Component
{
    public bool isUp;

    private Vector3 origin;

    protected abstract GoodsKind Kind { get; }

    protected abstract bool Selected { get; set; }

    protected abstract int Counter { get; }

    protected abstract int Total { get; set; }

    /// <summary>Its kind's selection flag, counter and total, for the view of the attempt.</summary>
    internal (bool Selected, int Counter, int Total) Stock => (Selected, Counter, Total);

    protected override void OnSceneStart()
    {
        isUp = false;
        Selected = false;
        Total = Owner.ChildCount - 1;
        origin = Position;
    }

    protected override void OnPress()
    {
        if (Tag == GoodsKinds.Tag(Kind))
        {
            Selected = true;
            for (int i = 0; i < GoodsKinds.Count; i++)
            {
                if (i != (int)Kind)
                {
                    GoodsKinds.SetSelected((GoodsKind)i, false);
                }
            }
            Log.Info(GoodsKinds.LogLabel(Kind) + Selected);
            AudioManager.instance.PlayCue("pick");
            var tutorial = UIManager._UIManager.HandTutorial;
            if (SceneObject.Exists(tutorial.GetChild(2)))
            {
                tutorial.GetChild(2).SetActive(false);
                tutorial.GetChild(3).SetActive(true);
            }
        }
        if (isUp)
        {
            return;
        }
        isUp = true;

        // Everything under the row's parent that is not already at the lowered height sinks by half a unit.
        float lowered = origin.Y - 0.5f;
        var row = Owner.Parent!;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            var p = child.Position;
            if (p.Y != lowered)
            {
                child.Position = new Vector3(p.X, p.Y - 0.5f, p.Z);
            }
        }
        var own = Position;
        Position = new Vector3(own.X, own.Y + 0.5f, own.Z);
    }

    protected override void OnRelease() => isUp = false;

    protected override void OnFrame()
    {
        int count = Counter;
        if (count >= 1 && Selected)
        {
            Owner.GetChild(count).SetActive(false);
        }
        if (count == Total && Selected)
        {
            StartSequence(AnimPlay());
        }
    }

    private IEnumerator<float> AnimPlay()
    {
        var animator = GetComponent<Animator>()!;
        animator.SetBool("isEmpty", true);
        yield return 2f;
        animator.SetBool("isEmpty", false);
    }

    public void Door1AnimDisAble()
    {
        var animator = GetComponent<Animator>()!;
        animator.SetBool("door1Open", false);
        animator.SetBool("door1Close", true);
    }
}
