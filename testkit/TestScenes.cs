using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.TestKit;

/// <summary>The small scene most engine tests start from: a camera at z 10 looking down -Z at a box collider at the origin.</summary>
public static class TestScenes
{
    public static readonly Vector3 CameraPosition = new(0, 0, 10);

    /// <summary>The camera, named "Camera", at <see cref="CameraPosition"/>.</summary>
    public static SceneObject Camera(Scene scene)
    {
        var cam = scene.Create("Camera");
        cam.AddComponent<Camera>();
        cam.Position = CameraPosition;
        return cam;
    }

    /// <summary>
    /// A loaded harness with the camera and a unit box collider named "Box" at the origin, at the screen's centre;
    /// <paramref name="more"/> adds to the box and the scene before the load.
    /// </summary>
    public static SceneHarness CameraAndBox(Action<Scene, SceneObject>? more = null, bool trigger = false)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            Camera(s);
            var box = s.Create("Box");
            box.AddComponent<BoxCollider>().IsTrigger = trigger;
            more?.Invoke(s, box);
        }));
        h.Load();
        return h;
    }
}
