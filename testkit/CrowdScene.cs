using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.TestKit;

/// <summary>A camera and 200 objects, each with a per-frame component and a box collider, in a 20 by 10 grid.</summary>
public sealed class CrowdScene : ISceneBuilder
{
    public const int Objects = 200;

    public string Name => "crowd";

    public void Build(Scene scene)
    {
        var cam = scene.Create("Camera");
        cam.AddComponent<Camera>();
        cam.Position = new Vector3(0, 0, 30);
        for (int i = 0; i < Objects; i++)
        {
            var o = scene.Create("Crate");
            o.Position = new Vector3(i % 20 - 9.5f, i / 20 - 4.5f, -(i % 7));
            o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            o.AddComponent<Spinner>();
        }
    }
}
