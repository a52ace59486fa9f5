using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>
/// A small scene of the six baskets under one parent, in front of the game's camera, with a disabled
/// <see cref="UIManager"/> that only lends its four-step hand tutorial. Each basket gets as many direct
/// children as asked, so totals of 0 and -1 can be built; one hidden placed item can stand in the view.
/// </summary>
internal static class BasketRowScene
{
    public static readonly Vector3 ItemAt = new(0f, 2.2f, 0f);

    /// <summary>Loads the scene; <paramref name="children"/> gives each kind's direct child count, in kind order.</summary>
    public static SceneHarness Load(int[] children, GoodsKind? item = null)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("basket row", s => Build(s, children, item)));
        h.Load();
        return h;
    }

    public static string BasketName(GoodsKind kind) => "Basket " + GoodsKinds.Tag(kind);

    public static string ItemName(GoodsKind kind) => GoodsKinds.Tag(kind) + " item";

    private static void Build(Scene scene, int[] children, GoodsKind? item)
    {
        Room.Build(scene);

        var ui = scene.Create("UIManager").AddComponent<UIManager>();
        // created, so _UIManager is set, but never started: the fixture has no head-up display to fill
        ui.Enabled = false;
        var tutorial = scene.Create("HandTutorial");
        for (int i = 0; i < 4; i++)
        {
            scene.Create("Step " + i, tutorial).SetActive(i == 0);
        }
        ui.HandTutorial = tutorial;

        var row = scene.Create("Baskets");
        row.Position = FridgeLayout.BasketRow;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            var kind = (GoodsKind)k;
            var basket = scene.Create(BasketName(kind), row);
            basket.LocalPosition = new Vector3((k - 2.5f) * FridgeLayout.BasketSpacing, 0, 0);
            basket.Tag = GoodsKinds.Tag(kind);
            var collider = basket.AddComponent<BoxCollider>();
            collider.Size = new Vector3(1.55f, 1.0f, 1.15f);
            basket.Add(new Animator(Controllers.Basket));
            AddBasket(basket, kind);
            for (int c = 0; c < children[k]; c++)
            {
                scene.Create(GoodsKinds.Tag(kind) + " child " + c, basket);
            }
        }

        if (item is { } kindOfItem)
        {
            var placed = scene.Create(ItemName(kindOfItem));
            placed.Position = ItemAt;
            placed.Tag = GoodsKinds.Tag(kindOfItem);
            placed.AddComponent<MeshRenderer>().Enabled = false;
            var box = placed.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.4f);
            box.IsTrigger = true;
            scene.Create("Sparkle", placed).SetActive(false);
            AddItem(placed, kindOfItem);
        }
    }

    private static void AddBasket(SceneObject o, GoodsKind kind)
    {
        switch (kind)
        {
            case GoodsKind.CocoCream: o.AddComponent<basketCocoCream>(); break;
            case GoodsKind.Coke: o.AddComponent<basketCoke>(); break;
            case GoodsKind.EnergyDrink: o.AddComponent<basketEnergyDrink>(); break;
            case GoodsKind.IceCream: o.AddComponent<basketIceCream>(); break;
            case GoodsKind.Sandwich: o.AddComponent<basketSandwich>(); break;
            default: o.AddComponent<basketStrawbery>(); break;
        }
    }

    private static void AddItem(SceneObject o, GoodsKind kind)
    {
        switch (kind)
        {
            case GoodsKind.CocoCream: o.AddComponent<itemShowCocoCream>(); break;
            case GoodsKind.Coke: o.AddComponent<itemShowCoke>(); break;
            case GoodsKind.EnergyDrink: o.AddComponent<itemShowEnergyDrink>(); break;
            case GoodsKind.IceCream: o.AddComponent<itemShowIceCream>(); break;
            case GoodsKind.Sandwich: o.AddComponent<itemShowSandwich>(); break;
            default: o.AddComponent<itemShowStrawbery>(); break;
        }
    }
}
