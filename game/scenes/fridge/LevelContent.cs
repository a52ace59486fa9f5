using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// Builds one level layout, inactive: the six baskets in a row beside the fridge (child 0 the basket,
/// children 1..N its goods), and the hidden goods at their places inside the compartments.
/// </summary>
internal static class LevelContent
{
    // The row order of the baskets, left to right.
    private static readonly GoodsKind[] s_rowOrder =
    {
        GoodsKind.Coke, GoodsKind.EnergyDrink, GoodsKind.CocoCream, GoodsKind.IceCream, GoodsKind.Sandwich, GoodsKind.Strawbery,
    };

    /// <summary>Room left between the press areas of neighbouring places.</summary>
    private const float PlaceGap = 0.03f;

    private const float MarkThickness = 0.02f;

    // just behind the deepest goods: further back, the rack above would hide more of it from the camera
    private const float MarkBehind = 0.15f;

    /// <summary>The row of six baskets of a level layout built here (its first child).</summary>
    public static SceneObject BasketRowOf(SceneObject level) => level.GetChild(0);

    public static SceneObject Build(Scene scene, LevelLayout layout, int index, CompartmentPlaces[] places)
    {
        var level = Node(scene, null, "Level " + (index + 1), Vector3.Zero);
        level.SetActive(false);

        var row = Node(scene, level, "Baskets", FridgeLayout.BasketRow);
        float first = -(s_rowOrder.Length - 1) * 0.5f * FridgeLayout.BasketSpacing;
        for (int i = 0; i < s_rowOrder.Length; i++)
        {
            var kind = s_rowOrder[i];
            BuildBasket(scene, row, kind, layout.BasketCounts[(int)kind], new Vector3(first + i * FridgeLayout.BasketSpacing, 0, 0));
        }

        var goods = Node(scene, level, "Goods", Vector3.Zero);
        var pointer = goods.AddComponent<PlacePointer>();
        var items = new SceneObject[layout.Places.Count];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = BuildPlacedItem(scene, goods, layout.Places[i], places);
        }
        for (int i = 0; i < items.Length; i++)
        {
            AddHint(scene, layout, items, i, pointer);
        }
        return level;
    }

    private static void BuildBasket(Scene scene, SceneObject row, GoodsKind kind, int count, Vector3 at)
    {
        var basket = Node(scene, row, "Basket " + GoodsKinds.Tag(kind), at);
        basket.Tag = GoodsKinds.Tag(kind);
        Collider(basket, new(1.55f, 1.0f, 1.15f), new(0, 0.3f, 0));
        basket.Add(new Animator(Controllers.Basket));
        switch (kind)
        {
            case GoodsKind.CocoCream: basket.AddComponent<basketCocoCream>(); break;
            case GoodsKind.Coke: basket.AddComponent<basketCoke>(); break;
            case GoodsKind.EnergyDrink: basket.AddComponent<basketEnergyDrink>(); break;
            case GoodsKind.IceCream: basket.AddComponent<basketIceCream>(); break;
            case GoodsKind.Sandwich: basket.AddComponent<basketSandwich>(); break;
            default: basket.AddComponent<basketStrawbery>(); break;
        }

        // child 0: the basket itself, never hidden
        Mesh(scene, basket, "Basket", GameMeshes.Basket, BasketStock.BodyCentre, BasketStock.BodySize, Rgba.White);

        // children 1..N: the goods, inside it
        var look = GoodsLook.Of(kind);
        for (int child = 1; child <= count; child++)
        {
            var model = Mesh(scene, basket, GoodsKinds.Tag(kind) + " " + child, look.Mesh, BasketStock.Position(child, count, look.Size), look.Size, look.Color);
            model.LocalRotation = look.Rotation;
        }
    }

    // child 1 of each item: the mark of a place a selected kind can go to, a solid plate across the place's press
    // area just behind the goods' ghost; it knows its rivals from the data
    private static void AddHint(Scene scene, LevelLayout layout, SceneObject[] items, int index, PlacePointer pointer)
    {
        var item = items[index];
        var own = item.GetComponent<MeshRenderer>()!;
        var area = item.GetComponent<BoxCollider>()!;
        var at = area.Center + new Vector3(0, 0, -MarkBehind);
        var mark = Mesh(scene, item, "Hint", MeshKind.RoundedBox, at, new(area.Size.X - 0.02f, area.Size.Y - 0.02f, MarkThickness), Palette.PlaceMark);
        var ghost = Mesh(scene, mark, "Ghost", own.Mesh, -at, own.Size, own.Color);
        ghost.LocalRotation = item.LocalRotation;
        ghost.GetComponent<MeshRenderer>()!.Ghost = true;
        var hint = mark.AddComponent<PlaceHint>();
        hint.Kind = layout.Places[index].Kind;
        hint.Item = own;
        hint.Ghost = ghost.GetComponent<MeshRenderer>()!;
        hint.Pointer = pointer;
        hint.MarkColor = Palette.PlaceMark;
        hint.HoverColor = Palette.PlaceMarkHover;
        var rivals = new List<MeshRenderer>();
        for (int j = 0; j < items.Length; j++)
        {
            if (LevelLayout.Conflict(layout.Places[index], layout.Places[j]))
            {
                rivals.Add(items[j].GetComponent<MeshRenderer>()!);
            }
        }
        hint.Rivals = rivals.ToArray();
    }

    private static CompartmentPlaces PlacesOf(CompartmentPlaces[] places, string compartment)
    {
        for (int i = 0; i < places.Length; i++)
        {
            if (places[i].Opening.Name == compartment)
            {
                return places[i];
            }
        }
        throw new ArgumentException($"no places laid out for compartment '{compartment}'", nameof(compartment));
    }

    private static SceneObject BuildPlacedItem(Scene scene, SceneObject goods, LevelPlace place, CompartmentPlaces[] places)
    {
        var grid = PlacesOf(places, place.Compartment);
        var opening = grid.Opening;
        // the goods as in the basket; a double pack's stands in the middle of its two places
        var look = GoodsLook.Of(place.Kind);
        var basePoint = grid.PlaceBase(place.Column, place.Row, place.Width);
        string name = $"{GoodsKinds.Tag(place.Kind)} {place.Compartment} r{place.Row}c{place.Column}{(place.Width > 1 ? " pack" : "")}";
        var item = Mesh(scene, goods, name, look.Mesh, basePoint + new Vector3(0, look.Size.Y * 0.5f, 0), look.Size, look.Color);
        item.LocalRotation = look.Rotation;
        item.Tag = GoodsKinds.Tag(place.Kind);
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        // Triggers, so items of different kinds at one place report their overlap; the whole width of their
        // cells but a sliver, so that neighbouring places never touch and each is as big a target as it can be.
        // They stand on the rack whatever the goods' height.
        float colliderHeight = opening.CellHeight * 0.8f;
        Collider(item, new(place.Width * opening.CellWidth - PlaceGap, colliderHeight, 0.5f), new(0, (colliderHeight - look.Size.Y) * 0.5f, 0), trigger: true);

        // child 0: the burst shown when the item is stowed
        var sparkle = Mesh(scene, item, "Sparkle", MeshKind.Sphere, Vector3.Zero, new(0.55f * place.Width, 0.55f, 0.55f), Palette.Sparkle);
        sparkle.GetComponent<MeshRenderer>()!.Ghost = true;
        sparkle.AddComponent<Sparkle>();
        sparkle.SetActive(false);

        switch (place.Kind)
        {
            case GoodsKind.CocoCream: item.AddComponent<itemShowCocoCream>(); break;
            case GoodsKind.Coke: item.AddComponent<itemShowCoke>(); break;
            case GoodsKind.EnergyDrink: item.AddComponent<itemShowEnergyDrink>(); break;
            case GoodsKind.IceCream: item.AddComponent<itemShowIceCream>(); break;
            case GoodsKind.Sandwich: item.AddComponent<itemShowSandwich>(); break;
            default: item.AddComponent<itemShowStrawbery>(); break;
        }
        return item;
    }
}
