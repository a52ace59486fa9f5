using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The running attempt read from outside the game: the main door, the compartments, the selected kind, the
/// baskets, the shown layout's places and the head-up display's panels. Only <see cref="GameView.Attempt"/>
/// makes one, from instances it found live; it reads their state as it is when asked and changes nothing.
/// </summary>
public readonly struct AttemptView
{
    private readonly UIManager _ui;
    private readonly GameManger _manager;
    private readonly door1 _door;
    private readonly CompartmentSet _compartments;
    private readonly BasketSet _baskets;

    internal AttemptView(UIManager ui, GameManger manager, door1 door, CompartmentSet compartments, BasketSet baskets)
    {
        _ui = ui;
        _manager = manager;
        _door = door;
        _compartments = compartments;
        _baskets = baskets;
    }

    /// <summary>The main door, the object a press opens.</summary>
    public SceneObject Door => _door.Owner;

    /// <summary>The main door's open parameter, which its press sets and the level check clears.</summary>
    public bool DoorOpen => _door.Opened;

    /// <summary>The compartment's cover, numbered in the close order (<see cref="FridgeCompartments.Name"/>).</summary>
    public SceneObject Compartment(int index) => _compartments[index].Owner;

    public bool IsOpen(int compartment) => _compartments[compartment].Opened;

    public int OpenCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < FridgeCompartments.Count; i++)
            {
                n += IsOpen(i) ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>The open compartments as bits, compartment 0 in bit 0.</summary>
    public int OpenMask
    {
        get
        {
            int mask = 0;
            for (int i = 0; i < FridgeCompartments.Count; i++)
            {
                mask |= IsOpen(i) ? 1 << i : 0;
            }
            return mask;
        }
    }

    /// <summary>The kind that alone is selected (a press on its places counts), or -1.</summary>
    public int SelectedKind
    {
        get
        {
            int kind = -1;
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                if (_baskets[k].Stock.Selected)
                {
                    if (kind >= 0)
                    {
                        return -1;
                    }
                    kind = k;
                }
            }
            return kind;
        }
    }

    /// <summary>The basket of the kind in the shown layout.</summary>
    public SceneObject Basket(GoodsKind kind) => _baskets[(int)kind].Owner;

    /// <summary>The kind's goods stowed so far.</summary>
    public int Counter(GoodsKind kind) => _baskets[(int)kind].Stock.Counter;

    /// <summary>The kind's goods in its basket at the start.</summary>
    public int Total(GoodsKind kind) => _baskets[(int)kind].Stock.Total;

    public int StowedTotal
    {
        get
        {
            int n = 0;
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                n += _baskets[k].Stock.Counter;
            }
            return n;
        }
    }

    /// <summary>The shown layout's index, 0..2, as stored under "LevelNumber".</summary>
    public int LevelNumber => _manager.LevelNumber;

    /// <summary>The object holding the shown layout's places (its placed items), or null while no layout shows.</summary>
    public SceneObject? Goods
    {
        get
        {
            var levels = _manager.Levels;
            for (int i = 0; i < levels.Length; i++)
            {
                if (levels[i].ActiveSelf)
                {
                    return _manager.Engine.Find("Goods", includeInactive: true, under: levels[i]);
                }
            }
            return null;
        }
    }

    /// <summary>The accuracy the attempt shows, 0..100 in steps of 10.</summary>
    public int Accuracy => _ui.AccuracyValue;

    /// <summary>The close button, up while a compartment is open.</summary>
    public SceneObject BoxOffBtn => _ui.BoxOffBtn;

    public SceneObject NextLevelBtn => _ui.NextLevelBtn;

    public SceneObject AccuracyPanel => _ui.AccuracyPanel;

    /// <summary>The level-complete panel.</summary>
    public SceneObject LevelComp => _ui.LevelComp;

    /// <summary>The level-failed panel.</summary>
    public SceneObject LevelFail => _ui.LevelFail;
}
