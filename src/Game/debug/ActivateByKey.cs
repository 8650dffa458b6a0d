using Tolmark.Engine.Input;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Each time <see cref="key"/> goes down, flips <see cref="active"/> and asks <see cref="activatable"/> for it (never while a text field has the keyboard).</summary>
public sealed class ActivateByKey : Behaviour
{
    public Key key = Key.F1;
    public Activatable? activatable;
    public bool active;

    protected override void Update()
    {
        if (InputField.Editing != null || !Input.GetKeyDown(key))
        {
            return;
        }

        active = !active;
        activatable?.SetActive(active);
    }
}
