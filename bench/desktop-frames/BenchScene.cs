/*
 * Fills a scene with a camera, a grid of turning meshes and a small interface, taking positions,
 * sizes, texts and most colours from BenchLayout. The bare Raylib loop and BareHud read the same
 * values, so a change made only here would leave the two runs drawing different pictures. Build
 * sets the starting state once; after that each mesh's Spinner recomputes its rotation every
 * frame.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.BenchFrames;

/// <summary>200 lit meshes of every kind, turning, under a head-up display of text, images, a button and a slider.</summary>
public sealed class BenchScene : ISceneBuilder
{
    public string Name => "Frame benchmark";

    public void Build(Scene scene)
    {
        var eye = scene.Create("Main Camera");
        eye.Tag = "MainCamera";
        eye.Position = BenchLayout.CameraPosition;
        // CreateLookAt gives the world-to-camera matrix, so its inverse holds the camera's
        // orientation in the world; only the rotation is taken from it, as the position is set
        // above.
        Matrix4x4.Invert(Matrix4x4.CreateLookAt(BenchLayout.CameraPosition, BenchLayout.CameraTarget, Vector3.UnitY), out var world);
        eye.Rotation = Quaternion.CreateFromRotationMatrix(world);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = BenchLayout.FieldOfView;
        // The bare loop clears to these same three numbers, written out there separately, so
        // change both together.
        camera.Background = Rgba.FromBytes(231, 240, 247);

        for (int i = 0; i < BenchLayout.MeshCount; i++)
        {
            var o = scene.Create("Mesh " + i);
            o.Position = BenchLayout.Position(i);
            o.LocalRotation = BenchLayout.Rotation(i, 0f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = BenchLayout.Kind(i);
            r.Size = BenchLayout.Size;
            r.Color = BenchLayout.Colour(i);
            // Index sets the phase: mesh 10 runs 10 * 0.3 = 3 radians of yaw ahead of mesh 0, as
            // in the bare loop.
            o.AddComponent<Spinner>().Index = i;
        }

        var canvas = scene.Create("Canvas");
        canvas.Add(UIRect.Stretch());
        var panel = Ui(scene, canvas, "Panel", BenchLayout.PanelAnchor, BenchLayout.PanelSize);
        panel.AddComponent<UIImage>().Shape = ImageShape.RoundedRectangle;
        // Parented to the panel and anchored at its middle, matching how BareHud centres the title
        // inside the panel.
        var title = Ui(scene, panel, "Title", new(0.5f, 0.5f), BenchLayout.TitleSize).AddComponent<UIText>();
        title.Text = BenchLayout.Title;
        title.FontSize = BenchLayout.TitleFontSize;
        var fridge = Ui(scene, canvas, "Fridge", BenchLayout.FridgeAnchor, BenchLayout.FridgeSize).AddComponent<UIImage>();
        fridge.Picture = Pictures.Fridge;
        fridge.FillAmount = BenchLayout.FridgeFill;
        fridge.Color = BenchLayout.FridgeColour;
        var hand = Ui(scene, canvas, "Hand", BenchLayout.HandAnchor, BenchLayout.HandSize).AddComponent<UIImage>();
        hand.Picture = Pictures.Hand;
        hand.Color = BenchLayout.HandColour;
        hand.Outline = BenchLayout.HandOutline;
        var button = Ui(scene, canvas, "Button", BenchLayout.ButtonAnchor, BenchLayout.ButtonSize);
        button.AddComponent<UIImage>().Color = BenchLayout.ButtonColour;
        button.GetComponent<UIImage>()!.Shape = ImageShape.RoundedRectangle;
        button.AddComponent<UIButton>();
        var label = Ui(scene, button, "Label", new(0.5f, 0.5f), BenchLayout.LabelSize).AddComponent<UIText>();
        label.Text = BenchLayout.Label;
        label.FontSize = BenchLayout.LabelFontSize;
        var slider = Ui(scene, canvas, "Slider", BenchLayout.SliderAnchor, BenchLayout.SliderSize).AddComponent<UISlider>();
        slider.Value = BenchLayout.SliderValue;
    }

    /// <summary>
    /// The anchor is a fraction of the parent and the offset is zero, so placement depends on
    /// anchor and size alone.
    /// </summary>
    private static SceneObject Ui(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var o = scene.Create(name, parent);
        o.Add(UIRect.Anchored(anchor, Vector2.Zero, size));
        return o;
    }
}
