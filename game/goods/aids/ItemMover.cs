using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Scrolls a row sideways under the slider on its own object: the slider's range spans the row's children
/// (plus <see cref="pading"/>) as they stand at scene start, and the row sits at its start x minus the value.
/// </summary>
public sealed class ItemMover : Component
{
    private UISlider slider = null!;
    private Vector3 objOriginPos;

    /// <summary>The row that is scrolled; its children are the items.</summary>
    public SceneObject obj = null!;

    /// <summary>Extra slider travel beyond the outermost children, in world units (the editor offers 0 to 30).</summary>
    public float pading;

    protected override void OnSceneStart()
    {
        slider = GetComponent<UISlider>() ?? throw new InvalidOperationException($"ItemMover on '{Owner.Name}': no slider on the object");
        objOriginPos = obj.Position;
        float lowest = 300f, highest = -300f;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            float x = obj.GetChild(i).Position.X;
            if (x < lowest)
            {
                lowest = x;
            }
            if (x > highest)
            {
                highest = x;
            }
        }
        slider.MinValue = lowest - pading;
        slider.MaxValue = highest + pading;
    }

    protected override void OnFrame()
    {
        var p = obj.Position;
        obj.Position = new Vector3(objOriginPos.X - slider.Value, p.Y, p.Z);
    }
}
