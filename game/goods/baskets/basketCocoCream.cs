/*
 * Supplies the coco cream kind and its stock fields to the shared basket logic, which reads and
 * writes them through the overrides here.
 */
namespace FridgeStocker.Game;

public sealed class basketCocoCream : Basket
{
    public static basketCocoCream _basketCocoCream = null!;

    public bool isCrean;

    public int countCoco;

    /// <summary>
    /// Scene start sets it to the child count less one: 7 children give 6.
    /// </summary>
    public int totalCoco;

    protected override GoodsKind Kind => GoodsKind.CocoCream;

    protected override bool Selected
    {
        get => isCrean;
        set => isCrean = value;
    }

    protected override int Counter => countCoco;

    protected override int Total
    {
        get => totalCoco;
        set => totalCoco = value;
    }

    protected override void OnCreate() => _basketCocoCream = this;
}
