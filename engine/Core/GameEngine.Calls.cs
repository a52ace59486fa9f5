/*
 * Runs game code for the engine and turns what it throws into log lines. Physics pairs and presses
 * enter through the Send methods, which walk an object's components, skip those whose cached Steps
 * flags show no override, and hand the rest to Invoke. Activation, scene starts and frame steps
 * call Invoke directly. Sequences, listeners, host answers and named operations have wrappers of
 * their own, since they call something other than a fixed lifecycle method. The catch blocks all
 * end in ReportError.
 */
using System.Reflection;

namespace FridgeStocker.Engine;

// every call into game code goes through here, so one throwing component costs one error line, not the frame
public sealed partial class GameEngine
{
    internal void SendTriggerStay(BoxCollider self, BoxCollider other) => SendPhysics(self, other, LifecycleStep.TriggerStay);

    internal void SendContactBegin(BoxCollider self, BoxCollider other) => SendPhysics(self, other, LifecycleStep.ContactBegin);

    private void SendPhysics(BoxCollider self, BoxCollider other, LifecycleStep step)
    {
        var comps = self.Owner.ComponentList;
        // Count is read again on each pass, so a component that a handler adds to this object is
        // visited too.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Any step but TriggerStay reads the ContactBegin flag, so a further physics step
            // needs its own branch here.
            bool wants = step == LifecycleStep.TriggerStay ? c.Steps.TriggerStay : c.Steps.ContactBegin;
            if (wants && c.IsActiveAndEnabled)
            {
                Invoke(c, step, other);
            }
        }
    }

    internal void SendToAll(SceneObject obj, LifecycleStep step)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            bool wants = step == LifecycleStep.Press ? c.Steps.Press : c.Steps.Release;
            // Tested just before each call, so a handler that deactivates the object keeps its
            // later components from being called.
            if (wants && c.IsActiveAndEnabled)
            {
                Invoke(c, step, null);
            }
        }
    }

    internal void Invoke(Component c, LifecycleStep step, BoxCollider? other)
    {
        try
        {
            // Sequence, ButtonListener, AnimationEvent and HostAnswer have no case: passing one
            // here calls nothing.
            switch (step)
            {
                case LifecycleStep.Create: c.OnCreate(); break;
                case LifecycleStep.Activate: c.OnActivate(); break;
                case LifecycleStep.Deactivate: c.OnDeactivate(); break;
                case LifecycleStep.SceneStart: c.OnSceneStart(); break;
                case LifecycleStep.Frame: c.OnFrame(); break;
                case LifecycleStep.Press: c.OnPress(); break;
                case LifecycleStep.Release: c.OnRelease(); break;
                // SendPhysics supplies the collider; callers of the steps that take none pass
                // null.
                case LifecycleStep.TriggerStay: c.OnTriggerStay(other!); break;
                case LifecycleStep.ContactBegin: c.OnContactBegin(other!); break;
                case LifecycleStep.EditorReset: c.OnEditorReset(); break;
            }
        }
        catch (Exception e)
        {
            ReportError(c, step, e);
        }
    }

    internal bool InvokeSequence(SequenceRunner.Sequence s)
    {
        try
        {
            return s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            ReportError(s.Owner, LifecycleStep.Sequence, e);
            // MoveNext also returns false for a finished routine, so a throw reads as the end of
            // the sequence.
            return false;
        }
    }

    internal void EndSequence(SequenceRunner.Sequence s)
    {
        try
        {
            // Disposing an iterator runs the finally blocks it is suspended in, so game code can
            // throw here too.
            s.Routine.Dispose();
        }
        catch (Exception e)
        {
            ReportError(s.Owner, LifecycleStep.Sequence, e);
        }
    }

    internal void InvokeListener(Component c, Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            ReportError(c, LifecycleStep.ButtonListener, e);
        }
    }

    internal void InvokeAnswer(Component c, MethodInfo method, string value)
    {
        try
        {
            method.Invoke(c, new object[] { value });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the method threw; the inner exception carries the real type
            // and message.
            ReportError(c, LifecycleStep.HostAnswer, e.InnerException);
        }
    }

    /// <summary>Calls a public operation without arguments by name on every component of the object that has one.</summary>
    internal void InvokeNamed(SceneObject obj, string operation)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The empty type list selects the overload without parameters; inherited public
            // methods match as well.
            var m = c.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (m is null)
            {
                continue;
            }
            try
            {
                m.Invoke(c, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ReportError(c, LifecycleStep.AnimationEvent, e.InnerException);
            }
        }
    }

    private void ReportError(Component c, LifecycleStep step, Exception e)
    {
        string obj = c.HasOwner ? c.Owner.Name : "?";
        // one line whatever the message holds, so a line-based log keeps one entry per error
        Log.Error($"Scene error in {c.GetType().Name}.{step} on '{obj}': {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
    }
}
