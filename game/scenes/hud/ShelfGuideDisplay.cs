using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The shelf guidance: badges on the fridge, each basket's name and count against its next milestone, and the
/// feedback messages (no place, basket empty, the freezer, a kind's lost milestone) in a column beside the
/// fridge. Built before the head-up display, so its panels draw over them.
/// </summary>
internal static class ShelfGuideDisplay
{
    /// <returns>The column beside the fridge that places the messages; it still has to learn what else stands there.</returns>
    public static SideColumn Build(Scene scene, FridgeParts fridge, SceneObject[] levels, IReadOnlyList<LevelLayout> layouts)
    {
        var root = Ui(scene, null, "Shelf Guide", UIRect.Stretch());
        var guide = root.AddComponent<ShelfGuide>();

        var hints = new List<PlaceHint>();
        var where = new List<int>();
        for (int l = 0; l < levels.Length; l++)
        {
            var goods = levels[l].GetChild(1);
            for (int i = 0; i < layouts[l].Places.Count; i++)
            {
                hints.Add(goods.GetChild(i).GetChild(1).GetComponent<PlaceHint>()!);
                where.Add(IndexOf(layouts[l].Places[i].Compartment));
            }
        }
        guide.Hints = hints.ToArray();
        guide.CompartmentOf = where.ToArray();

        var messages = new List<SceneObject>();
        var compartments = FridgeLayout.Compartments;
        guide.CentreX = new float[compartments.Length];
        guide.Marks = new UIImage[compartments.Length];
        guide.NoPlace = new SceneObject[compartments.Length];
        for (int c = 0; c < compartments.Length; c++)
        {
            var o = compartments[c];
            guide.CentreX[c] = (o.XMin + o.XMax) * 0.5f;
            var middle = new Vector2((o.XMin + o.XMax) * 0.5f, (o.YMin + o.YMax) * 0.5f);
            // top left of the cover, clear of its pull and of a hand pointing at its middle
            guide.Marks[c] = Mark(scene, root, "Mark " + o.Name, new Vector3(o.XMin + 0.28f, o.YMax - 0.28f, FridgeLayout.CoverZ + 0.05f));
            var note = Message(scene, root, "No Place " + o.Name, new Vector2(340, 62), Palette.Shade);
            Label(scene, note, "Text", UIRect.Stretch(), "打开的格子里\n放不下这种货物", "No place for this kind\nin the open shelf", 20, Rgba.White);
            // the kind's basket is used up: no place anywhere takes more
            Label(scene, note, "Empty Text", UIRect.Stretch(), "篮子空了\n换一个篮子", "Basket empty:\npick another", 20, Rgba.White).Owner.SetActive(false);
            Label(scene, note, "All Stowed Text", UIRect.Stretch(), "货物都放好了\n按“下一关”", "All goods stowed:\npress Next level", 20, Rgba.White).Owner.SetActive(false);
            note.SetActive(false);
            messages.Add(note);
            guide.NoPlace[c] = note;
            fridge.Compartments[c].AddComponent<RefusedPressAnswer>().Index = c;
        }
        guide.DoorMark = Mark(scene, root, "Mark Main Door", new Vector3(FridgeLayout.HalfWidth - 0.3f, 3.2f, FridgeLayout.DoorZ + 0.12f));

        guide.KindColors = s_kindColors;

        var refusal = Image(scene, root, "Refusal", At(1f, 0.5f, -160, -112, 300, 44), Palette.Bad);
        Label(scene, refusal.Owner, "Text", UIRect.Stretch(), "先关上打开的格子", "Close the open shelf first", 20, Rgba.White);
        refusal.Owner.SetActive(false);
        guide.Refusal = refusal.Owner;

        var freezer = Message(scene, root, "Freezer Note", new Vector2(340, 40), Palette.Shade);
        Label(scene, freezer, "Text", UIRect.Stretch(), "上面的冰格里不放货物", "The ice trays up top take no goods", 20, Rgba.White);
        freezer.SetActive(false);
        messages.Add(freezer);
        guide.FreezerNote = freezer;
        guide.FreezerDoor = fridge.SecondDoor;

        messages.Insert(0, BuildDeadEndNotice(scene, root, guide.Hints));

        var column = root.AddComponent<SideColumn>();
        column.Messages = messages.ToArray();
        column.KeepRightOf = TutorialDisplay.FridgeFront;
        column.KeepAbove = TutorialDisplay.BasketTops;

        BuildBasketCounts(scene, root, levels);
        return column;
    }

    /// <summary>
    /// Said the moment a kind can no longer reach its next milestone: which kind, what that costs, and a restart
    /// of the level by the same path as the failed panel's Retry.
    /// </summary>
    private static SceneObject BuildDeadEndNotice(Scene scene, SceneObject root, PlaceHint[] hints)
    {
        var notice = Message(scene, root, "Dead End", new Vector2(420, 170), Palette.Bad);
        var text = Ui(scene, notice, "Dead End Text", At(0.5f, 0f, 0, 48, 400, 84)).AddComponent<UIText>();
        text.FontSize = 20;
        text.Color = Rgba.White;
        var watch = root.AddComponent<DeadEndWatch>();
        watch.Hints = hints;
        watch.Notice = notice;
        watch.NoticeText = text;
        Button(scene, notice, "Dead End Restart", At(0.5f, 1f, -88, -32, 200, 48), "重新开始", "Restart level", Palette.Calm, Restart);
        Button(scene, notice, "Dead End Play On", At(0.5f, 1f, 112, -32, 160, 48), "继续", "Play on", Palette.Shade, watch.Dismiss);
        notice.SetActive(false);
        return notice;
    }

    // built before the head-up display, so the display is reached when the button is pressed
    private static void Restart() => UIManager._UIManager.RestartScene();

    /// <summary>A message for the column beside the fridge, which places it.</summary>
    private static SceneObject Message(Scene scene, SceneObject root, string name, Vector2 size, Rgba colour)
    {
        var back = Image(scene, root, name, At(0.5f, 0.5f, 0, 0, size.X, size.Y), colour);
        back.Shape = ImageShape.RoundedRectangle;
        return back.Owner;
    }

    /// <summary>Each kind's colour (the goods kind order), as its goods are printed: badges and basket labels share it.</summary>
    private static readonly Rgba[] s_kindColors =
    {
        Rgba.FromBytes(128, 84, 52),   // coco cream
        Rgba.FromBytes(214, 30, 36),   // coke
        Rgba.FromBytes(36, 64, 150),   // energy drink
        Rgba.FromBytes(236, 120, 176), // ice cream
        Rgba.FromBytes(222, 170, 60),  // sandwich
        Rgba.FromBytes(176, 28, 110),  // strawberry
    };

    private static void BuildBasketCounts(Scene scene, SceneObject root, SceneObject[] levels)
    {
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            var kind = (GoodsKind)k;
            var baskets = new SceneObject[levels.Length];
            for (int l = 0; l < levels.Length; l++)
            {
                baskets[l] = BasketOf(LevelContent.BasketRowOf(levels[l]), kind);
            }
            // on the basket's front: the kind's name on the left, its count on the right
            var label = Anchored(scene, root, "Count " + GoodsKinds.Tag(kind), new Vector3(0f, -0.06f, 0.56f), new Vector2(176, 34), baskets);
            var back = label.AddComponent<UIImage>();
            back.Color = Rgba.White;
            back.Shape = ImageShape.RoundedRectangle;
            back.Outline = s_kindColors[k];
            var name = Ui(scene, label, "Name", At(0f, 0.5f, 8 + 60, 0, 120, 34)).AddComponent<UIText>();
            name.FontSize = 20;
            name.Color = Palette.Ink;
            name.Align = TextAlign.Left;
            name.Text = KindNames.Of(kind, LanguageOf(scene));
            var text = Ui(scene, label, "Text", At(1f, 0.5f, -8 - 22, 0, 44, 34)).AddComponent<UIText>();
            text.FontSize = 22;
            text.Color = Palette.Ink;
            text.Align = TextAlign.Right;
            text.Text = BasketCount.TextFor(0, 9);
            var count = label.AddComponent<BasketCount>();
            count.Kind = kind;
            count.Text = text;
            count.Name = name;
            count.Back = back;
        }
    }

    private static SceneObject BasketOf(SceneObject row, GoodsKind kind)
    {
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).Tag == GoodsKinds.Tag(kind))
            {
                return row.GetChild(i);
            }
        }
        throw new ArgumentException($"no {GoodsKinds.Tag(kind)} basket in '{row.Name}'", nameof(kind));
    }

    private static UIImage Mark(Scene scene, SceneObject root, string name, Vector3 at)
    {
        var mark = Anchored(scene, root, name, at, new Vector2(44, 44));
        var dot = mark.AddComponent<UIImage>();
        dot.Shape = ImageShape.Circle;
        dot.Outline = Rgba.White;
        // an arrow into the compartment: this one
        var arrow = Ui(scene, mark, "Arrow", UIRect.Stretch()).AddComponent<UIText>();
        arrow.Text = "▼";
        arrow.FontSize = 22;
        arrow.Color = Rgba.White;
        mark.SetActive(false);
        return dot;
    }

    /// <summary>A label kept over a world point (or a point in the space of the first active of <paramref name="follow"/>).</summary>
    private static SceneObject Anchored(Scene scene, SceneObject root, string name, Vector3 at, Vector2 size, SceneObject[]? follow = null)
    {
        var world = follow is { Length: > 0 } ? follow[0].TransformPoint(at) : at;
        var offset = ScreenOffsetOf(world);
        var o = Ui(scene, root, name, At(0.5f, 0.5f, offset.X, offset.Y, size.X, size.Y));
        var anchor = o.AddComponent<WorldAnchor>();
        anchor.Target = at;
        anchor.Follow = follow ?? Array.Empty<SceneObject>();
        return o;
    }

    private static int IndexOf(string compartment)
    {
        for (int i = 0; i < FridgeLayout.Compartments.Length; i++)
        {
            if (FridgeLayout.Compartments[i].Name == compartment)
            {
                return i;
            }
        }
        throw new ArgumentException($"no compartment '{compartment}'", nameof(compartment));
    }
}
