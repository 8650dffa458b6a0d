namespace CarVantrel;

/// <summary>
/// Authoring: for every transform under a reference hierarchy, moves the first transform under this object with the
/// same name to the reference's world position.
/// </summary>
public class AlignTransformsToOriginal : Behaviour
{
    public Transform? original;

    public void Execute()
    {
        if (!original.IsAlive())
        {
            return;
        }

        var own = GetComponentsInChildren<Transform>(true);
        foreach (var reference in original!.GetComponentsInChildren<Transform>(true))
        {
            var match = own.FirstOrDefault(t => t.GameObject.Name == reference.GameObject.Name);
            if (match != null)
            {
                match.Position = reference.Position;
            }
        }
    }
}
