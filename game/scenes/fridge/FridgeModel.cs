using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.FridgeLayout;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// Builds the fridge: body, freezer and main doors on left hinges, eight compartments whose covers swing
/// open, shelves, and six item boxes on its top.
/// </summary>
internal static class FridgeModel
{
    /// <param name="interactive">False for the menu: no component of the level is attached.</param>
    public static FridgeParts Build(Scene scene, bool interactive)
    {
        var root = Node(scene, null, "Fridge", Vector3.Zero);
        float depth = Front - Back;
        float midZ = (Front + Back) * 0.5f;

        // body: the side walls take the dressing colour with the doors
        var left = Mesh(scene, root, "Side Left", MeshKind.Box, new(-HalfWidth + 0.075f, Height * 0.5f, midZ), new(0.15f, Height, depth), Palette.Door);
        var right = Mesh(scene, root, "Side Right", MeshKind.Box, new(HalfWidth - 0.075f, Height * 0.5f, midZ), new(0.15f, Height, depth), Palette.Door);
        Mesh(scene, root, "Crown", MeshKind.RoundedBox, new(0, Height - 0.08f, midZ), new(HalfWidth * 2f, 0.16f, depth), Palette.Door);
        Mesh(scene, root, "Plinth", MeshKind.Box, new(0, MainBottom * 0.5f, midZ), new(HalfWidth * 2f - 0.1f, MainBottom, depth - 0.1f), Palette.Handle);
        Mesh(scene, root, "Back", MeshKind.Box, new(0, Height * 0.5f, Back + 0.05f), new(HalfWidth * 2f - 0.2f, Height - 0.1f, 0.1f), Palette.Liner);
        Mesh(scene, root, "Freezer Floor", MeshKind.Box, new(0, (MainTop + FreezerBottom) * 0.5f, midZ), new(InnerHalfWidth * 2f, FreezerBottom - MainTop, depth - 0.1f), Palette.Liner);
        Mesh(scene, root, "Ice Tray", MeshKind.RoundedBox, new(-0.6f, FreezerBottom + 0.12f, -0.2f), new(1.1f, 0.2f, 0.8f), Palette.Cover);
        Mesh(scene, root, "Ice Tray 2", MeshKind.RoundedBox, new(0.6f, FreezerBottom + 0.12f, -0.2f), new(1.1f, 0.2f, 0.8f), Palette.Cover);

        // shelves between the rows and walls between the compartments
        Solid(Mesh(scene, root, "Shelf Top", MeshKind.Box, new(0, 3.32f, midZ), new(InnerHalfWidth * 2f, 0.08f, depth - 0.1f), Palette.Liner), midZ);
        Solid(Mesh(scene, root, "Shelf Middle", MeshKind.Box, new(0, 1.88f, midZ), new(InnerHalfWidth * 2f, 0.08f, depth - 0.1f), Palette.Liner), midZ);
        Mesh(scene, root, "Wall Top", MeshKind.Box, new(0, 4.04f, midZ), new(0.04f, 1.36f, depth - 0.1f), Palette.Liner);
        foreach (float x in new[] { -ColumnWallX, ColumnWallX })
        {
            Mesh(scene, root, "Wall Middle", MeshKind.Box, new(x, 2.6f, midZ), new(0.04f, 1.36f, depth - 0.1f), Palette.Liner);
            Mesh(scene, root, "Wall Bottom", MeshKind.Box, new(x, 1.09f, midZ), new(0.04f, 1.5f, depth - 0.1f), Palette.Liner);
        }

        // racks inside each compartment: one under every row of places that does not stand on the floor
        var compartments = new SceneObject[Compartments.Length];
        var places = new CompartmentPlaces[Compartments.Length];
        for (int i = 0; i < Compartments.Length; i++)
        {
            var opening = Compartments[i];
            places[i] = CompartmentPlaces.Of(opening, BuildInterior(scene, root, opening));
            for (int row = 0; row < opening.Rows; row++)
            {
                float y = places[i].RowFloor(row);
                if (y > opening.YMin + ShelfThickness)
                {
                    // ending where the places end: a rack reaching to the cover hides the upper part of the row below from the camera
                    Mesh(scene, root, opening.Name + " Rack", MeshKind.Box, new((opening.XMin + opening.XMax) * 0.5f, y, (Back + 0.1f + InteriorFront) * 0.5f), new(opening.XMax - opening.XMin - 0.02f, ShelfThickness, InteriorFront - Back - 0.1f), Palette.Shelf);
                }
            }
            compartments[i] = BuildCover(scene, root, i, interactive);
        }

        var mainDoor = BuildDoor(scene, root, "Main Door", (MainBottom + MainTop) * 0.5f, MainTop - MainBottom + 0.08f, 1.1f);
        DoorShelves.Build(scene, mainDoor, HalfWidth * 2f, MainTop - MainBottom + 0.08f, 0.14f);
        var secondDoor = BuildDoor(scene, root, "Freezer Door", (FreezerBottom + FreezerTop) * 0.5f, FreezerTop - FreezerBottom + 0.06f, 0.4f);
        if (interactive)
        {
            mainDoor.AddComponent<door1>();
            mainDoor.Add(new Animator(Controllers.Door1));
            secondDoor.AddComponent<door2>();
            secondDoor.Add(new Animator(Controllers.Door2));
        }

        // six jars and boxes on the crown; the dressing swaps them between the slots
        var slots = new SceneObject[6];
        var boxes = new SceneObject[6];
        var boxKinds = new[] { MeshKind.RoundedBox, MeshKind.Cylinder, MeshKind.Box, MeshKind.Sphere, MeshKind.Cylinder, MeshKind.RoundedBox };
        var boxSizes = new[] { new Vector3(0.42f, 0.55f, 0.3f), new Vector3(0.3f, 0.42f, 0.3f), new Vector3(0.36f, 0.3f, 0.36f), new Vector3(0.34f, 0.34f, 0.34f), new Vector3(0.22f, 0.5f, 0.22f), new Vector3(0.46f, 0.26f, 0.34f) };
        var boxColours = new[] { Rgba.FromBytes(242, 178, 60), Rgba.FromBytes(120, 196, 120), Rgba.FromBytes(210, 110, 90), Rgba.FromBytes(150, 120, 210), Rgba.FromBytes(90, 170, 210), Rgba.FromBytes(240, 140, 170) };
        for (int k = 0; k < 6; k++)
        {
            slots[k] = Node(scene, root, "Item Box Slot " + k, new(-1.35f + k * 0.54f, Height + 0.3f, midZ - 0.1f));
            boxes[k] = Mesh(scene, root, "Item Box " + k, boxKinds[k], slots[k].LocalPosition, boxSizes[k], boxColours[k], new(0, boxSizes[k].Y * 0.5f - 0.3f, 0));
        }

        var coloured = new[] { mainDoor, secondDoor, left, right };
        return new FridgeParts(root, mainDoor, secondDoor, compartments, coloured, boxes, slots, places);
    }

    /// <summary>
    /// The space behind a compartment's cover where its goods stand, as a box collider that only lays out the
    /// places: switched off, it takes no presses, ray casts or overlaps.
    /// </summary>
    private static BoxCollider BuildInterior(Scene scene, SceneObject root, CompartmentOpening opening)
    {
        var interior = Node(scene, root, opening.Name + " Interior", new((opening.PlacesXMin + opening.XMax) * 0.5f, (opening.YMin + opening.YMax) * 0.5f, GoodsZ));
        var box = Collider(interior, new(opening.XMax - opening.PlacesXMin, opening.YMax - opening.YMin, InteriorDepth));
        box.Enabled = false;
        return box;
    }

    /// <summary>
    /// A shelf between rows stops a press that has passed an open cover from going on into the compartment below:
    /// the camera looks down, so such a ray runs on through the shelf to the top row of places under it. (The walls
    /// between columns lie almost along the rays and need no collider; each one costs every physics step.) It
    /// takes presses only behind the covers, so a press on a seam goes to a cover.
    /// </summary>
    private const float ShelfSetBack = 0.2f;

    private static void Solid(SceneObject part, float midZ)
    {
        // set back from the shelf's front edge, so the top row below keeps the face it shows under the edge;
        // no deeper, or rays through an open compartment's floor reach the row below (the shut-cover scan
        // finds them from a set-back of about 0.28)
        var size = part.GetComponent<MeshRenderer>()!.Size;
        float front = midZ + size.Z * 0.5f - ShelfSetBack, back = Back + 0.05f;
        Collider(part, new(size.X, size.Y, front - back), new(0, 0, (front + back) * 0.5f - midZ));
    }

    private static SceneObject BuildDoor(Scene scene, SceneObject root, string name, float centreY, float height, float handleLength)
    {
        float width = HalfWidth * 2f;
        var door = Mesh(scene, root, name, MeshKind.RoundedBox, new(-HalfWidth, centreY, DoorZ), new(width, height, 0.14f), Palette.Door, new(width * 0.5f, 0, 0));
        Collider(door, new(width, height, 0.14f), new(width * 0.5f, 0, 0));
        Mesh(scene, door, name + " Handle", MeshKind.Capsule, new(width - 0.25f, 0, 0.12f), new(0.09f, handleLength, 0.09f), Palette.Handle);
        return door;
    }

    private static SceneObject BuildCover(Scene scene, SceneObject root, int index, bool interactive)
    {
        var opening = Compartments[index];
        float w = opening.XMax - opening.XMin - 0.03f;
        float h = opening.YMax - opening.YMin - 0.03f;
        var hinge = new Vector3(opening.XMin + 0.015f, (opening.YMin + opening.YMax) * 0.5f, CoverZ);
        var cover = Mesh(scene, root, opening.Name, MeshKind.RoundedBox, hinge, new(w, h, 0.05f), Palette.Cover, new(w * 0.5f, 0, 0));
        // shut, it takes every press aimed into its opening, the seams around it included (see PressArea)
        var (xMin, xMax, yMin, yMax) = PressArea(opening);
        Collider(cover, new(xMax - xMin, yMax - yMin, 0.05f), new((xMin + xMax) * 0.5f - hinge.X, (yMin + yMax) * 0.5f - hinge.Y, 0));
        cover.Layer = BoxLayer;
        Mesh(scene, cover, opening.Name + " Pull", MeshKind.Capsule, new(w - 0.1f, 0, 0.05f), new(0.06f, Math.Min(0.5f, h * 0.4f), 0.06f), Palette.Handle);
        if (interactive)
        {
            AddCompartment(cover, index);
        }
        return cover;
    }

    // by its number in the close order, as FridgeCompartments.At numbers the instances
    private static void AddCompartment(SceneObject cover, int index)
    {
        switch (index)
        {
            case 0: cover.AddComponent<topbox>(); break;
            case 1: cover.AddComponent<topbox2>(); break;
            case 2: cover.AddComponent<midbox1>(); break;
            case 3: cover.AddComponent<midbox2>(); break;
            case 4: cover.AddComponent<midbox3>(); break;
            case 5: cover.AddComponent<bottombox1>(); break;
            case 6: cover.AddComponent<bottombox2>(); break;
            default: cover.AddComponent<bottombox3>(); break;
        }
        var (open, close) = index switch
        {
            0 or 1 => ("topboxOpen", "topboxClose"),
            2 => ("midboxOpen1", "midboxClose1"),
            3 => ("midboxOpen2", "midboxClose2"),
            4 => ("midboxOpen3", "midboxClose3"),
            5 => ("bottomboxOpen1", "bottomboxClose1"),
            _ => ("bottomboxOpen2", "bottomboxClose2"),
        };
        cover.Add(new Animator(Controllers.Compartment(open, close)));
    }
}
