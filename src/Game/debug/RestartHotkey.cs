using Tolmark.Engine.Input;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Reloads the active scene when <see cref="key"/> goes down while <see cref="modifier"/> is held (never while a text field has the keyboard).</summary>
public sealed class RestartHotkey : Behaviour
{
    public Key key = Key.R;
    public Key modifier = Key.LeftControl;

    protected override void Update()
    {
        if (InputField.Editing != null || !Input.GetKeyDown(key) || (modifier != Key.None && !Input.GetKey(modifier)))
        {
            return;
        }

        Debug.Log("Restart by hotkey");
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex, LoadSceneMode.Single);
    }
}
