/*
 * Applies the shared placed-item logic to strawberries, with its own tutorial step on an accepted
 * press in place of the base one, which hides the whole tutorial.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

public sealed class itemShowStrawbery : PlacedItem
{
    public static itemShowStrawbery _itemShowStrawbery = null!;

    public bool isCol;

    protected override GoodsKind Kind => GoodsKind.Strawbery;

    /// <summary>
    /// Must reset isShow itself, as the base version is not called.
    /// </summary>
    protected override void ClearFlags()
    {
        isCol = false;
        isShow = false;
    }

    protected override void OnCreate() => _itemShowStrawbery = this;

    // A placed strawberry hides the last step only; the tutorial itself stays on.
    protected override void OnPlacedTutorial()
    {
        var tutorial = UIManager._UIManager.HandTutorial;
        if (SceneObject.Exists(tutorial.GetChild(3)))
        {
            tutorial.GetChild(3).SetActive(false);
        }
    }
}
