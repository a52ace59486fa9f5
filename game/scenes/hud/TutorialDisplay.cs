using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The first-run hand tutorial: four steps (door, shelf, basket, place), each a hand over its target and a
/// caption to the right of the fridge. The place step follows the kind actually picked.
/// </summary>
internal static class TutorialDisplay
{
    public static readonly Vector2 CaptionSize = new(260, 46);

    /// <summary>The place step's captions, in the order of <see cref="PlaceStep.Way"/>.</summary>
    private static readonly (string Chinese, string English)[] s_placeCaptions =
    {
        ("点空位放入货物", "Tap a place to stow"),
        ("先打开冰箱门", "Open the fridge door"),
        ("先关上格子", "Close shelves first"),
        ("打开这个格子", "Open this shelf"),
        ("换一个篮子", "Pick another basket"),
    };

    public static SceneObject Build(Scene scene, SceneObject canvas, SceneObject[] basketRows)
    {
        var tutorial = Ui(scene, canvas, "HandTutorial", UIRect.Stretch());
        var mid = FridgeLayout.Compartment("midbox2");
        var doorPoint = new Vector3(FridgeLayout.HalfWidth - 0.3f, 2.5f, FridgeLayout.DoorZ + 0.1f);
        // the basket step's point lies in the basket row, which a slider scrolls on a narrow screen
        var inRow = new Vector3(0.5f * FridgeLayout.BasketSpacing, 0.4f, 0);
        var steps = new (Vector3 Target, SceneObject[] Follow, string Chinese, string English)[]
        {
            (doorPoint, Array.Empty<SceneObject>(), "点一下冰箱门", "Tap the fridge door"),
            (new Vector3((mid.XMin + mid.XMax) * 0.5f, (mid.YMin + mid.YMax) * 0.5f, FridgeLayout.CoverZ), Array.Empty<SceneObject>(), "打开一个格子", "Open a shelf"),
            (inRow, basketRows, "选一个篮子", "Pick a basket"),
            (new Vector3((mid.XMin + mid.XMax) * 0.5f, mid.YMin + 0.05f, FridgeLayout.GoodsZ + 0.15f), Array.Empty<SceneObject>(), s_placeCaptions[0].Chinese, s_placeCaptions[0].English),
        };
        var built = new SceneObject[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            var world = steps[i].Follow.Length > 0 ? steps[i].Follow[0].TransformPoint(steps[i].Target) : steps[i].Target;
            var tip = ScreenOffsetOf(world);
            // the step sits over its target on any window shape; hand and caption hang off that point
            var step = Ui(scene, tutorial, "Step " + i, At(0.5f, 0.5f, tip.X, tip.Y, 0, 0));
            // the fingertip sits at the hand image's top centre
            var hand = Image(scene, step, "Hand", At(0.5f, 0.5f, 0, 48, 64, 96), Palette.Hand);
            hand.Picture = Pictures.Hand;
            hand.Outline = Palette.Ink;
            hand.Owner.AddComponent<HandBob>();
            var caption = Image(scene, step, "Caption", At(0.5f, 0.5f, 200, 0, CaptionSize.X, CaptionSize.Y), Palette.Shade);
            var side = caption.Owner.AddComponent<SideCaption>();
            side.KeepRightOf = FridgeFront;
            side.KeepAbove = BasketTops;
            if (i < 3)
            {
                var anchor = step.AddComponent<WorldAnchor>();
                anchor.Target = steps[i].Target;
                anchor.Follow = steps[i].Follow;
                Label(scene, caption.Owner, "Text", UIRect.Stretch(), steps[i].Chinese, steps[i].English, 24, Rgba.White);
            }
            else
            {
                var place = step.AddComponent<PlaceStep>();
                place.Hand = hand.Owner;
                place.DoorPoint = doorPoint;
                place.CoverPoints = CoverPulls();
                place.Captions = new SceneObject[s_placeCaptions.Length];
                for (int k = 0; k < s_placeCaptions.Length; k++)
                {
                    var text = Label(scene, caption.Owner, "Text", UIRect.Stretch(), s_placeCaptions[k].Chinese, s_placeCaptions[k].English, 24, Rgba.White);
                    text.Owner.SetActive(k == 0);
                    place.Captions[k] = text.Owner;
                }
            }
            step.SetActive(i == 0);
            built[i] = step;
        }
        // once a kind is picked the place step knows the way; the earlier steps, which presses can bring back, keep quiet
        for (int i = 0; i < 3; i++)
        {
            built[i].AddComponent<QuietWhileChosen>().Next = built[3];
        }
        tutorial.SetActive(false);
        return tutorial;
    }

    /// <summary>The right edge of the fridge's front, with the shut doors' thickness.</summary>
    public static readonly Vector3[] FridgeFront =
    {
        new(FridgeLayout.HalfWidth, 0f, FridgeLayout.DoorZ + 0.08f),
        new(FridgeLayout.HalfWidth, FridgeLayout.Height, FridgeLayout.DoorZ + 0.08f),
    };

    /// <summary>The tops of a lifted basket's goods along the row, in front.</summary>
    public static readonly Vector3[] BasketTops = Tops();

    private static Vector3[] Tops()
    {
        var row = FridgeLayout.BasketRow;
        var points = new Vector3[6];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(row.X + (i - 2.5f) * FridgeLayout.BasketSpacing, row.Y + 1.45f, row.Z + 0.55f);
        }
        return points;
    }

    private static Vector3[] CoverPulls()
    {
        var points = new Vector3[FridgeLayout.Compartments.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var c = FridgeLayout.Compartments[i];
            // at the pull, where a cover is opened, clear of the badge on its top left
            points[i] = new Vector3(c.XMax - 0.22f, (c.YMin + c.YMax) * 0.5f, FridgeLayout.CoverZ);
        }
        return points;
    }
}
