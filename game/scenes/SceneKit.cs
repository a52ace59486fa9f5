using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>Small helpers that keep the scene builders reading like an inventory.</summary>
internal static class SceneKit
{
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static SceneObject Node(Scene scene, SceneObject? parent, string name, Vector3 localPosition)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = localPosition;
        return o;
    }

    /// <summary>An object that draws one shape; <paramref name="center"/> offsets the shape from the object's origin.</summary>
    public static SceneObject Mesh(Scene scene, SceneObject? parent, string name, MeshKind kind, Vector3 localPosition, Vector3 size, Rgba color, Vector3 center = default)
    {
        var o = Node(scene, parent, name, localPosition);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Size = size;
        r.Color = color;
        r.Center = center;
        return o;
    }

    public static BoxCollider Collider(SceneObject o, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        c.IsTrigger = trigger;
        return c;
    }

    // ---- interface ----

    public static SceneObject Ui(Scene scene, SceneObject? parent, string name, UIRect rect)
    {
        var o = scene.Create(name, parent);
        o.Add(rect);
        return o;
    }

    public static UIRect At(float anchorX, float anchorY, float offsetX, float offsetY, float width, float height) =>
        UIRect.Anchored(new Vector2(anchorX, anchorY), new Vector2(offsetX, offsetY), new Vector2(width, height));

    public static UIImage Image(Scene scene, SceneObject? parent, string name, UIRect rect, Rgba color, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var img = Ui(scene, parent, name, rect).AddComponent<UIImage>();
        img.Color = color;
        img.Shape = shape;
        return img;
    }

    /// <summary>A translated label: the translator puts in the text of the current language when the scene starts.</summary>
    public static UIText Label(Scene scene, SceneObject? parent, string name, UIRect rect, string chinese, string english, float fontSize, Rgba color)
    {
        var o = Ui(scene, parent, name, rect);
        var text = o.AddComponent<UIText>();
        // A panel that a sequence shows is drawn once before its translators start: begin in the run's language.
        text.Text = LanguageOf(scene) == Language.Chinese ? chinese : english;
        text.FontSize = fontSize;
        text.Color = color;
        o.Add(TextTranslator.With(chinese, english));
        return text;
    }

    /// <summary>
    /// The interface language a scene being built starts in: the run's registered manager, or the one this very
    /// scene brings (the first menu load registers it only after the build).
    /// </summary>
    public static Language LanguageOf(Scene scene)
    {
        if (HasLiveManager(scene))
        {
            return TextTranslatorManager.instance.language;
        }
        for (int i = 0; i < scene.Roots.Count; i++)
        {
            if (scene.Roots[i].GetComponent<TextTranslatorManager>() is { } own)
            {
                return own.language;
            }
        }
        return Language.English;
    }

    /// <summary>The run's registered translation manager is alive in this scene's engine.</summary>
    public static bool HasLiveManager(Scene scene)
    {
        var m = TextTranslatorManager.instance;
        return m is not null && m.Engine == scene.Engine && SceneObject.Exists(m.Owner);
    }

    /// <summary>A button with a translated label; <paramref name="onClick"/> is its press action.</summary>
    public static UIButton Button(Scene scene, SceneObject? parent, string name, UIRect rect, string chinese, string english, Rgba color, Action onClick)
    {
        var o = Ui(scene, parent, name, rect);
        var img = o.AddComponent<UIImage>();
        img.Color = color;
        img.Shape = ImageShape.RoundedRectangle;
        var button = o.AddComponent<UIButton>();
        button.AddListener(onClick);
        Label(scene, o, name + " Label", UIRect.Stretch(), chinese, english, Math.Min(34f, rect.Size.Y * 0.46f), Rgba.White);
        return button;
    }

    /// <summary>Offset from the screen centre, in reference pixels (+y down), at which a world point shows.</summary>
    public static Vector2 ScreenOffsetOf(Vector3 world)
    {
        var view = Matrix4x4.CreateLookAt(FridgeLayout.CameraPosition, FridgeLayout.CameraTarget, Vector3.UnitY);
        var size = UIRect.ReferenceSize;
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(FridgeLayout.CameraFov * MathF.PI / 180f, size.X / size.Y, 0.1f, 200f);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * proj);
        return new Vector2(clip.X / clip.W * 0.5f * size.X, -clip.Y / clip.W * 0.5f * size.Y);
    }
}
