using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Slides its object sideways while the player holds it: arrow keys at a fixed speed, or the first touch's
/// horizontal movement; a held object found outside the band of world x is pulled back just inside it.
/// </summary>
public sealed class swipe : Component, IFocusTarget
{
    public const float LowerLimit = -5.3f;
    public const float UpperLimit = 5.3f;
    public const float LowerSnap = -5.25f;
    public const float UpperSnap = 5.25f;
    public const float KeySpeed = 2.0f;

    /// <summary>World units per screen pixel of touch movement; the scene start sets it, whatever the editor said.</summary>
    public float TouchSpeed;

    public bool isMove;

    /// <summary>Only dragged, never just pressed: keyboard focus passes it by.</summary>
    public bool TakesFocus => false;

    protected override void OnSceneStart()
    {
        TouchSpeed = 0.01f;
        isMove = false;
    }

    protected override void OnPress() => isMove = true;

    protected override void OnRelease() => isMove = false;

    protected override void OnFrame()
    {
        if (!isMove)
        {
            return;
        }
        var o = Owner;
        if (Input.IsKeyHeld(Key.Left) && o.Position.X > LowerLimit)
        {
            o.Translate(new Vector3(-KeySpeed * Time.DeltaTime, 0, 0));
        }
        if (Input.IsKeyHeld(Key.Right) && o.Position.X < UpperLimit)
        {
            o.Translate(new Vector3(KeySpeed * Time.DeltaTime, 0, 0));
        }

        var p = o.Position;
        if (Input.TouchCount > 0 && p.X >= LowerLimit && p.X <= UpperLimit)
        {
            o.Translate(new Vector3(Input.GetTouch(0).DeltaPosition.X * TouchSpeed, 0, 0));
        }
        else if (p.X > UpperLimit)
        {
            o.Position = new Vector3(UpperSnap, p.Y, p.Z);
        }
        else if (p.X < LowerLimit)
        {
            o.Position = new Vector3(LowerSnap, p.Y, p.Z);
        }

        var step = UIManager._UIManager.HandTutorial.GetChild(3);
        if (SceneObject.Exists(step))
        {
            step.SetActive(false);
        }
    }
}
