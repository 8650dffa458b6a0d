namespace CarVantrel;

/// <summary>
/// The row of social links. A click asks first (<see cref="confirm"/> shows the address and waits for the player);
/// only then the fixed address from the content opens in the system browser. Indices outside the list are ignored.
/// </summary>
public sealed class SlocialLinks : Behaviour
{
    public string[] links = Array.Empty<string>();

    /// <summary>Asks the player about an address and calls back with the answer; null opens at once.</summary>
    public Action<string, Action<bool>>? confirm;

    /// <summary>Opens a link; the platform's opener unless a test replaces it.</summary>
    public Func<string, bool> openLink = Application.OpenUrl;

    public void ButtonClicked(int index)
    {
        if (index < 0 || index >= links.Length || string.IsNullOrEmpty(links[index]))
        {
            return;
        }

        var link = links[index];
        if (confirm == null)
        {
            openLink(link);
            return;
        }

        confirm(link, yes =>
        {
            if (yes)
            {
                openLink(link);
            }
        });
    }
}
