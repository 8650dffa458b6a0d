namespace CarVantrel;

/// <summary>
/// The start-up of the translations, placed in the first scene: the first one copies <see cref="localesTemplate"/>
/// (whose loader reads the table and stays for the whole process); every one then removes itself.
/// </summary>
public sealed class Localization : Behaviour
{
    public GameObject? localesTemplate;
    public static bool initialized;

    protected override void Awake()
    {
        if (!initialized)
        {
            if (localesTemplate != null)
            {
                Instantiate(localesTemplate);
            }
            else
            {
                _ = StringsCustom.Instance;
            }

            initialized = true;
        }

        Destroy(GameObject);
    }
}
