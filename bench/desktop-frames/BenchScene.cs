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
        Matrix4x4.Invert(Matrix4x4.CreateLookAt(BenchLayout.CameraPosition, BenchLayout.CameraTarget, Vector3.UnitY), out var world);
        eye.Rotation = Quaternion.CreateFromRotationMatrix(world);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = BenchLayout.FieldOfView;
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
            o.AddComponent<Spinner>().Index = i;
        }

        var canvas = scene.Create("Canvas");
        canvas.Add(UIRect.Stretch());
        var panel = Ui(scene, canvas, "Panel", new(0.5f, 0.1f), new(0, 0), new(760, 96));
        panel.AddComponent<UIImage>().Shape = ImageShape.RoundedRectangle;
        var title = Ui(scene, panel, "Title", new(0.5f, 0.5f), Vector2.Zero, new(740, 80)).AddComponent<UIText>();
        title.Text = "冰箱整理  Fridge Stocker  准确率 86%";
        title.FontSize = 40;
        var fridge = Ui(scene, canvas, "Fridge", new(0.08f, 0.5f), Vector2.Zero, new(90, 160)).AddComponent<UIImage>();
        fridge.Picture = Pictures.Fridge;
        fridge.FillAmount = 0.6f;
        fridge.Color = Rgba.FromBytes(120, 200, 140);
        var hand = Ui(scene, canvas, "Hand", new(0.92f, 0.5f), Vector2.Zero, new(80, 100)).AddComponent<UIImage>();
        hand.Picture = Pictures.Hand;
        hand.Color = Rgba.FromBytes(250, 220, 190);
        hand.Outline = Rgba.FromBytes(90, 70, 60);
        var button = Ui(scene, canvas, "Button", new(0.3f, 0.9f), Vector2.Zero, new(240, 70));
        button.AddComponent<UIImage>().Color = Rgba.FromBytes(255, 140, 66);
        button.GetComponent<UIImage>()!.Shape = ImageShape.RoundedRectangle;
        button.AddComponent<UIButton>();
        Ui(scene, button, "Label", new(0.5f, 0.5f), Vector2.Zero, new(220, 60)).AddComponent<UIText>().Text = "开始游戏 Play";
        var slider = Ui(scene, canvas, "Slider", new(0.7f, 0.9f), Vector2.Zero, new(300, 30)).AddComponent<UISlider>();
        slider.Value = 0.4f;
    }

    private static SceneObject Ui(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = scene.Create(name, parent);
        o.Add(UIRect.Anchored(anchor, offset, size));
        return o;
    }
}
