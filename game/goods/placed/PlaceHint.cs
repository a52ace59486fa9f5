using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// A faint ghost of the goods at a place that can take one now: its kind is exclusively selected, the basket
/// still has goods, the place is empty, and no shown item of another kind stands on it.
/// </summary>
public sealed class PlaceHint : Component
{
    public GoodsKind Kind;

    /// <summary>The renderer of the place's own item.</summary>
    public MeshRenderer Item = null!;

    /// <summary>Renderers of the items of other kinds that share a cell with this place.</summary>
    public MeshRenderer[] Rivals = Array.Empty<MeshRenderer>();

    private MeshRenderer? _ghost;

    protected override void OnSceneStart()
    {
        _ghost = GetComponent<MeshRenderer>();
        if (_ghost is not null)
        {
            _ghost.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (_ghost is null)
        {
            return;
        }
        _ghost.Enabled = CanTake;
    }

    /// <summary>The place can take one item now; false while its level layout is hidden.</summary>
    public bool CanTake => Owner.ActiveInHierarchy && GoodsKinds.CanStow(Kind) && IsEmpty;

    /// <summary>Neither its own item nor one of another kind stands on the place.</summary>
    public bool IsEmpty
    {
        get
        {
            bool empty = !Item.IsVisible;
            for (int i = 0; empty && i < Rivals.Length; i++)
            {
                empty = !Rivals[i].IsVisible;
            }
            return empty;
        }
    }
}
