namespace CarVantrel;

/// <summary>Puts its parent object on <see cref="layer"/> before the first frame.</summary>
public class SetParentLayerOnStart : Behaviour
{
    public int layer;

    protected override void Start()
    {
        if (Transform.Parent != null)
        {
            Transform.Parent.GameObject.Layer = layer;
        }
    }
}
