using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The mark of a place that can take one now: its kind is exclusively selected, the basket still has goods,
/// the place is empty, and no shown item of another kind stands on it. A plate across the place with a faint
/// ghost of the goods in front, lit up while the pointer is over the place.
/// </summary>
public sealed class PlaceHint : Component
{
    public GoodsKind Kind;

    /// <summary>The renderer of the place's own item.</summary>
    public MeshRenderer Item = null!;

    /// <summary>Renderers of the items of other kinds that share a cell with this place.</summary>
    public MeshRenderer[] Rivals = Array.Empty<MeshRenderer>();

    /// <summary>The see-through goods drawn in front of the plate.</summary>
    public MeshRenderer? Ghost;

    /// <summary>Tells which place the pointer is over.</summary>
    public PlacePointer? Pointer;

    public Rgba MarkColor = Rgba.White;

    public Rgba HoverColor = Rgba.White;

    private MeshRenderer? _mark;

    protected override void OnSceneStart()
    {
        _mark = GetComponent<MeshRenderer>();
        Show(false);
    }

    protected override void OnFrame()
    {
        bool take = CanTake;
        Show(take);
        if (take && _mark is not null)
        {
            _mark.Color = Hovered ? HoverColor : MarkColor;
        }
    }

    private void Show(bool on)
    {
        if (_mark is not null)
        {
            _mark.Enabled = on;
        }
        if (Ghost is not null)
        {
            Ghost.Enabled = on;
        }
    }

    /// <summary>The pointer is over this place's press area, so a press now would land here.</summary>
    public bool Hovered => Pointer is not null && Pointer.Over == Item.Owner;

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
