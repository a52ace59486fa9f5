using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>The build list of the game.</summary>
public static class GameScenes
{
    /// <summary>Sky colour behind every scene; the window smoke test looks for it in a corner.</summary>
    public static readonly Rgba BackgroundColor = Rgba.FromBytes(231, 240, 247);

    public static void Register(GameEngine engine, GameSettings settings)
    {
        engine.Scenes.Add(new PlaceholderScene(settings));
    }

    // Stands in for the menu until the real scenes land.
    private sealed class PlaceholderScene : ISceneBuilder
    {
        private readonly GameSettings _settings;

        public PlaceholderScene(GameSettings settings) => _settings = settings;

        public string Name => "Placeholder";

        public void Build(Scene scene)
        {
            var cam = scene.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>().Background = BackgroundColor;
            cam.Position = new Vector3(0, 2, 10);
            var shapes = new[] { MeshKind.Box, MeshKind.RoundedBox, MeshKind.Cylinder, MeshKind.Cone, MeshKind.Sphere, MeshKind.Capsule, MeshKind.Wedge };
            for (int i = 0; i < shapes.Length; i++)
            {
                var o = scene.Create(shapes[i].ToString());
                o.Position = new Vector3(-4.5f + i * 1.5f, 2, 0);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = shapes[i];
                r.Color = Rgba.FromBytes((byte)(60 + i * 25), (byte)(200 - i * 20), 220);
            }
            var label = scene.Create("Label");
            label.Add(UIRect.Anchored(new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(900, 60)));
            label.AddComponent<UIText>().Text = _settings.Language == Language.English ? "Fridge Stocker  冰箱整理" : "冰箱整理  Fridge Stocker";
        }
    }
}
