using Tolmark.Engine.Animation;

namespace CarVantrel;

/// <summary>Sets one bool of its animator: to <see cref="defaultValue"/> before the first frame when <see cref="onStart"/>, and later on call.</summary>
public class SetAnimatorBool : Behaviour
{
    public string variableName = string.Empty;
    public bool onStart;
    public bool defaultValue;

    [NonSerializedClone]
    public Animator? animator;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        if (onStart)
        {
            SetDefault();
        }
    }

    public void SetDefault() => SetBool(defaultValue);

    public void SetBool(bool value)
    {
        animator ??= GetComponent<Animator>();
        animator?.SetBool(variableName, value);
    }
}
