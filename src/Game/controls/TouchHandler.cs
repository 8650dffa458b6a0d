using Tolmark.Engine.Input;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Reports when the screen becomes touched and untouched (any touch or the primary mouse button). A touch that
/// begins on an interface widget is not reported, so pressing a button never also grabs or drives the car.
/// </summary>
public class TouchHandler : Behaviour
{
    public EventList<bool> onTouchChanged = new();
    public EventList onDown = new();
    public EventList onUp = new();

    [SerializeField]
    private bool ignoreTouchesOnInterface = true;

    private bool isDown;
    private bool touchOnInterface;

    public bool IsDown => isDown;

    protected override void Update()
    {
        var touched = Input.TouchCount > 0 || Input.GetMouseButton(0);
        if (!touched)
        {
            touchOnInterface = false;
        }

        if (touched && !isDown)
        {
            if (touchOnInterface || (ignoreTouchesOnInterface && IsOverInterface()))
            {
                // The whole touch belongs to the widget it began on.
                touchOnInterface = true;
                return;
            }

            isDown = true;
            onTouchChanged.Invoke(true);
            onDown.Invoke();
        }
        else if (!touched && isDown)
        {
            isDown = false;
            onTouchChanged.Invoke(false);
            onUp.Invoke();
        }
    }

    private static bool IsOverInterface() => EventSystem.Current?.IsPointerCapturedByInterface ?? false;
}
