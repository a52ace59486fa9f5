using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The tutorial's place step: points at a place that takes the kind actually picked, opening the way there
/// first when it must (the main door, the close button while an open compartment refuses the one that holds
/// it, or that compartment's cover). The fingertip touches the place's lower edge, so the hand hangs below the
/// place instead of over it.
/// </summary>
public sealed class PlaceStep : Component
{
    public enum Way
    {
        Place,
        OpenDoor,
        CloseShelves,
        OpenShelf,
        OtherBasket,
    }

    /// <summary>The step's captions, one per <see cref="Way"/>, in its order.</summary>
    public SceneObject[] Captions = Array.Empty<SceneObject>();

    public SceneObject Hand = null!;

    /// <summary>Where the main door is pressed.</summary>
    public Vector3 DoorPoint;

    /// <summary>Per compartment (close order): where its cover is pressed.</summary>
    public Vector3[] CoverPoints = Array.Empty<Vector3>();

    private UIRect? _rect;

    /// <summary>What the step asks for now.</summary>
    public Way Asks { get; private set; } = Way.Place;

    /// <summary>The compartment it leads to, or -1.</summary>
    public int Compartment { get; private set; } = -1;

    protected override void OnActivate() => Place();

    protected override void OnFrame() => Place();

    private void Place()
    {
        _rect ??= GetComponent<UIRect>();
        var guide = ShelfGuide._ShelfGuide;
        if (_rect is null || guide is null || FridgeCompartments.SelectedKind() < 0)
        {
            return;
        }
        int open = -1, first = -1;
        for (int c = 0; c < FridgeCompartments.Count; c++)
        {
            if (!guide.LeadsToFreePlace(c))
            {
                continue;
            }
            first = first < 0 ? c : first;
            if (open < 0 && FridgeCompartments.At(c).Opened)
            {
                open = c;
            }
        }
        Compartment = open >= 0 ? open : first;
        if (first < 0)
        {
            Show(Way.OtherBasket);
            return;
        }
        if (!FridgeCompartments.DoorOpen())
        {
            Show(Way.OpenDoor);
            PointAtWorld(DoorPoint);
        }
        else if (open >= 0 && guide.LowestFreePlace(open) is { } place)
        {
            Show(Way.Place);
            PointAtWorld(LowerEdge(place));
        }
        else if (FridgeCompartments.At(first).Refuses)
        {
            Show(Way.CloseShelves);
            PointAtCloseButton();
        }
        else
        {
            Show(Way.OpenShelf);
            PointAtWorld(CoverPoints[first]);
        }
    }

    /// <summary>The front of the place's goods at their bottom, just inside so a press there still reaches the place.</summary>
    public static Vector3 LowerEdge(PlaceHint place)
    {
        var item = place.Item.Owner.Position;
        var size = place.Item.Size;
        return new Vector3(item.X, item.Y - size.Y * 0.5f + 0.02f, item.Z + size.Z * 0.5f);
    }

    private void Show(Way way)
    {
        Asks = way;
        for (int i = 0; i < Captions.Length; i++)
        {
            Captions[i].SetActive(i == (int)way);
        }
        Hand.SetActive(way != Way.OtherBasket);
    }

    private void PointAtWorld(Vector3 world)
    {
        var camera = Engine.MainCamera;
        if (camera is null)
        {
            return;
        }
        var at = camera.WorldToScreenPoint(world);
        if (at.Z <= 0f)
        {
            return;
        }
        var screen = Engine.Screen;
        _rect!.Offset = new Vector2(at.X - screen.Width * 0.5f, screen.Height * 0.5f - at.Y) / UIRect.ScaleFor(screen);
    }

    // the fingertip under the button's lower edge, the hand hanging below it
    private void PointAtCloseButton()
    {
        var button = UIManager._UIManager.BoxOffBtn.GetComponent<UIRect>();
        if (button is null)
        {
            return;
        }
        var screen = Engine.Screen;
        var r = button.ScreenRect(screen);
        var tip = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height - 4f);
        _rect!.Offset = new Vector2(tip.X - screen.Width * 0.5f, tip.Y - screen.Height * 0.5f) / UIRect.ScaleFor(screen);
    }
}
