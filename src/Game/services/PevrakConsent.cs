namespace CarVantrel;

/// <summary>
/// The publisher kit's consent module, served locally. A desktop player cannot be placed in a region, so consent
/// applies to everyone: the dialog is shown once, and the answer is remembered in the data folder and honoured by the
/// local receivers (declined analytics: no events are written). The privacy button opens the dialog again. The
/// dialog itself is a screen that follows <see cref="ActiveChanged"/> and answers with <see cref="Answer"/>.
/// </summary>
public static class PevrakConsent
{
    public const string FolderName = "Consent";
    public const string FileName = "consent.json";

    private static ConsentRecord? record;
    private static string? recordPath;

    /// <summary>The status the module reports (tests set DoesNotApply).</summary>
    public static ConsentStatus UserStatus { get; set; } = ConsentStatus.Applies;

    /// <summary>True while the dialog is on screen.</summary>
    public static bool IsActive { get; private set; }

    /// <summary>True while the small policy banner shows.</summary>
    public static bool BannerShown { get; private set; }

    /// <summary>The page the dialog opened on (0 the first question, 2 the player's choices).</summary>
    public static int PromptPage { get; private set; }

    /// <summary>How many times the dialog was opened in this process.</summary>
    public static int TimesShown { get; private set; }

    public static event Action<bool>? ActiveChanged;

    public static event Action<bool>? BannerChanged;

    public static bool Completed => Record.Completed;

    public static bool AdConsentGranted => Record.Completed && Record.Ads;

    public static bool AnalyticsConsentGranted => Record.Completed && Record.Analytics;

    /// <summary>Consent applies and the player has not answered yet: events wait.</summary>
    public static bool AwaitingAnswer => UserStatus == ConsentStatus.Applies && !Completed;

    /// <summary>Whether the local receivers may write events: consent not needed, or granted.</summary>
    public static bool AnalyticsAllowed => UserStatus != ConsentStatus.Applies || AnalyticsConsentGranted;

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FolderName, FileName);

    // Read once per data folder.
    private static ConsentRecord Record
    {
        get
        {
            if (record == null || recordPath != FilePath)
            {
                recordPath = FilePath;
                record = Load();
            }

            return record;
        }
    }

    /// <summary>Opens the dialog for a player who has not answered yet.</summary>
    public static void Initialize(ConsentStatus status)
    {
        if (status == ConsentStatus.Applies && !Completed)
        {
            SetActive(true, 0);
        }
    }

    /// <summary>Shows the consent module: the dialog when the player has not answered yet.</summary>
    public static void Show()
    {
        if (!Completed)
        {
            SetActive(true, 0);
        }
    }

    /// <summary>Opens the dialog on a page (the privacy button opens page 2, the player's choices).</summary>
    public static void ShowPrompt(int page) => SetActive(true, page);

    public static void ShowPolicyBanner() => SetBanner(true);

    public static void HideBanner() => SetBanner(false);

    /// <summary>The player's answer: remembered and the dialog closed.</summary>
    public static void Answer(bool analytics, bool ads)
    {
        record = new ConsentRecord { Completed = true, Analytics = analytics, Ads = ads };
        recordPath = FilePath;
        Save(record);
        EventLogFile.ConsentAnswered(AnalyticsAllowed);
        SetActive(false, PromptPage);
    }

    /// <summary>Forgets what was read (tests, a new data folder).</summary>
    public static void Reset()
    {
        record = null;
        IsActive = false;
        BannerShown = false;
        TimesShown = 0;
        UserStatus = ConsentStatus.Applies;
        ActiveChanged = null;
        BannerChanged = null;
        EventLogFile.Reset();
    }

    private static void SetActive(bool active, int page)
    {
        PromptPage = page;
        if (IsActive == active)
        {
            return;
        }

        IsActive = active;
        if (active)
        {
            TimesShown++;
        }

        ActiveChanged?.Invoke(active);
    }

    private static void SetBanner(bool shown)
    {
        if (BannerShown != shown)
        {
            BannerShown = shown;
            BannerChanged?.Invoke(shown);
        }
    }

    private static ConsentRecord Load()
    {
        try
        {
            if (!File.Exists(FilePath))
            {
                return new ConsentRecord();
            }

            return JsonUtility.FromJson<ConsentRecord>(File.ReadAllText(FilePath)) ?? new ConsentRecord();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException or ArgumentException)
        {
            Debug.LogWarning($"Consent: {FilePath} cannot be read ({e.Message}); the player is asked again");
            return new ConsentRecord();
        }
    }

    private static void Save(ConsentRecord r)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(FilePath, JsonUtility.ToJson(r));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Consent: the answer cannot be written to {FilePath}: {e.Message}; it holds until the game closes");
        }
    }
}
