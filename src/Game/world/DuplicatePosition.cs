namespace CarVantrel;

/// <summary>Moves its object to <see cref="target"/>'s position on call.</summary>
public class DuplicatePosition : Behaviour
{
    public Transform? target;

    public void Execute()
    {
        if (target.IsAlive())
        {
            Transform.Position = target!.Position;
        }
    }
}
