using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Guidance to the right shelf while a kind is selected: a pulsing badge of the kind on each closed
/// compartment (and on the shut main door) that leads to a free place for it, a note beside the fridge while an
/// open compartment has none (or the basket is used up), and a visible answer to a press that an open
/// compartment refuses. Reads the places' own
/// "can take one now" and the compartments' flags; changes no rule.
/// </summary>
public sealed class ShelfGuide : Component
{
    public static ShelfGuide _ShelfGuide = null!;

    /// <summary>Every level layout's places; only the shown layout's count.</summary>
    public PlaceHint[] Hints = Array.Empty<PlaceHint>();

    /// <summary>The compartment (close order) each of <see cref="Hints"/> stands in.</summary>
    public int[] CompartmentOf = Array.Empty<int>();

    /// <summary>Per compartment: the middle of its opening across, in world units.</summary>
    public float[] CentreX = Array.Empty<float>();

    /// <summary>Per compartment: the badge on its cover.</summary>
    public UIImage[] Marks = Array.Empty<UIImage>();

    public UIImage DoorMark = null!;

    /// <summary>Per compartment: the note shown while it is open without a place for the kind (one at a time).</summary>
    public SceneObject[] NoPlace = Array.Empty<SceneObject>();

    /// <summary>The caption beside the close button after a refused press.</summary>
    public SceneObject Refusal = null!;

    /// <summary>What the freezer holds, shown while its door is open.</summary>
    public SceneObject FreezerNote = null!;

    public SceneObject FreezerDoor = null!;

    /// <summary>Each kind's colour, for the badges.</summary>
    public Rgba[] KindColors = Array.Empty<Rgba>();

    public const float RefusalSeconds = 2.5f;

    private readonly bool[] _free = new bool[FridgeCompartments.Count];
    private readonly PlaceHint?[] _lowest = new PlaceHint?[FridgeCompartments.Count];
    private float _refusalLeft;
    private float _age;
    private bool _checking;
    private Vector2 _markSize;
    private Vector2 _closeSize;
    private UIRect? _closeRect;
    private UIRect[] _markRects = Array.Empty<UIRect>();
    private UIRect? _doorMarkRect;
    private Animator? _freezer;

    protected override void OnCreate() => _ShelfGuide = this;

    /// <summary>Whether compartment <paramref name="index"/> holds a place that takes the selected kind now.</summary>
    public bool LeadsToFreePlace(int index) => _free[index];

    /// <summary>The lowest such place in the compartment, or null.</summary>
    public PlaceHint? LowestFreePlace(int index) => _lowest[index];

    /// <summary>Any compartment leads to a free place.</summary>
    public bool AnyFreePlace()
    {
        for (int c = 0; c < _free.Length; c++)
        {
            if (_free[c])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The next-level button was pressed: the fridge is closing, so the guidance goes.</summary>
    public void LevelCheckStarted() => _checking = true;

    /// <summary>The next-level button has been pressed.</summary>
    public bool Checking => _checking;

    /// <summary>A compartment refused a press: the close button pulses and says why.</summary>
    public void Refused()
    {
        if (!_checking)
        {
            _refusalLeft = RefusalSeconds;
        }
    }

    protected override void OnSceneStart()
    {
        _markRects = new UIRect[Marks.Length];
        for (int c = 0; c < Marks.Length; c++)
        {
            _markRects[c] = Marks[c].GetComponent<UIRect>()!;
        }
        _doorMarkRect = DoorMark.GetComponent<UIRect>();
        _markSize = _doorMarkRect?.Size ?? Vector2.Zero;
        _freezer = FreezerDoor.GetComponent<Animator>();
        _closeRect = UIManager._UIManager.BoxOffBtn.GetComponent<UIRect>();
        _closeSize = _closeRect?.Size ?? Vector2.Zero;
        Refusal.SetActive(false);
    }

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        int kind = FridgeCompartments.SelectedKind();
        bool usedUp = kind >= 0 && GoodsKinds.Counter((GoodsKind)kind) >= GoodsKinds.Total((GoodsKind)kind);
        Survey(kind, usedUp);
        bool show = kind >= 0 && !_checking;
        bool doorOpen = FridgeCompartments.DoorOpen();
        float pulse = 1f + 0.14f * MathF.Sin(_age * 6f);
        var colour = kind >= 0 ? KindColors[kind] : Rgba.White;
        // one note says it for every open compartment: it stands beside the fridge, not on one of them
        bool noted = false;
        bool otherGoods = usedUp && OtherBasketHasGoods(kind);
        for (int c = 0; c < Marks.Length; c++)
        {
            bool open = FridgeCompartments.At(c).Opened;
            SetMark(Marks[c], _markRects[c], show && _free[c] && !open, colour, pulse);
            var note = NoPlace[c];
            bool on = !noted && show && doorOpen && open && !_free[c];
            noted |= on;
            note.SetActive(on);
            if (on && note.ChildCount > 2)
            {
                note.GetChild(0).SetActive(!usedUp);
                note.GetChild(1).SetActive(usedUp && otherGoods);
                note.GetChild(2).SetActive(usedUp && !otherGoods);
            }
        }
        SetMark(DoorMark, _doorMarkRect, show && !doorOpen && AnyFreePlace(), colour, pulse);

        FreezerNote.SetActive(!_checking && _freezer is not null && _freezer.GetBool("door2Open"));

        if (_refusalLeft > 0f)
        {
            _refusalLeft -= Time.DeltaTime;
            bool on = _refusalLeft > 0f && UIManager._UIManager.BoxOffBtn.ActiveSelf;
            Refusal.SetActive(on);
            if (_closeRect is not null)
            {
                _closeRect.Size = on ? _closeSize * (1f + 0.1f * MathF.Abs(MathF.Sin(_age * 9f))) : _closeSize;
            }
        }
    }

    private static bool OtherBasketHasGoods(int kind)
    {
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            if (k != kind && GoodsKinds.Counter((GoodsKind)k) < GoodsKinds.Total((GoodsKind)k))
            {
                return true;
            }
        }
        return false;
    }

    private void SetMark(UIImage mark, UIRect? rect, bool on, Rgba colour, float pulse)
    {
        mark.Owner.SetActive(on);
        if (on && rect is not null)
        {
            mark.Color = colour;
            rect.Size = _markSize * pulse;
        }
    }

    /// <summary>Which compartments hold a place that can take the selected kind now, and the lowest of each.</summary>
    private void Survey(int kind, bool usedUp)
    {
        for (int c = 0; c < _free.Length; c++)
        {
            _free[c] = false;
            _lowest[c] = null;
        }
        // the same test as each place's own, asked once for the kind rather than once per place
        if (kind < 0 || usedUp)
        {
            return;
        }
        for (int i = 0; i < Hints.Length; i++)
        {
            var hint = Hints[i];
            if ((int)hint.Kind != kind || !hint.IsEmpty || !hint.Owner.ActiveInHierarchy)
            {
                continue;
            }
            int c = CompartmentOf[i];
            _free[c] = true;
            var best = _lowest[c];
            if (best is null || Lower(hint, best, CentreX[c]))
            {
                _lowest[c] = hint;
            }
        }
    }

    // lowest first, so a hand under it covers no other place; then the one nearest the middle
    private static bool Lower(PlaceHint a, PlaceHint b, float middle)
    {
        var pa = a.Item.Owner.Position;
        var pb = b.Item.Owner.Position;
        if (MathF.Abs(pa.Y - pb.Y) > 0.01f)
        {
            return pa.Y < pb.Y;
        }
        return MathF.Abs(pa.X - middle) < MathF.Abs(pb.X - middle);
    }
}
