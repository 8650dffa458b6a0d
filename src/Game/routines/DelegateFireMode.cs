namespace Orvex.SceneHelpers;

/// <summary>Which contact changes a contact filter relays.</summary>
public enum DelegateFireMode
{
    OnEnterAndExit = 0,
    OnEnter = 1,
    OnExit = 2,
    Never = 3,
}
