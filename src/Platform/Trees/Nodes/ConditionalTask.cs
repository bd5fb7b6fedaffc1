namespace Velmora.Platform.Trees;

/// <summary>
/// A task that tests something. Composites with conditional aborts call its OnUpdate again on later
/// ticks without OnStart/OnEnd, so OnUpdate must be a plain test.
/// </summary>
public abstract class ConditionalTask : TreeTask
{
    internal override bool TryReevaluate(out TreeStatus status)
    {
        try
        {
            status = OnUpdate();
        }
        catch (Exception e)
        {
            Fault(e, "OnUpdate");
            status = TreeStatus.Failure;
        }
        return true;
    }
}
