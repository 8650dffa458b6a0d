using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// Fades and locks a whole subtree: <see cref="Alpha"/> multiplies every graphic below; without
/// <see cref="Interactable"/> the controls below ignore the pointer (they still block it); without
/// <see cref="BlocksRaycasts"/> the subtree is invisible to the pointer, which passes through to what is behind.
/// Groups nest (alphas multiply, flags combine) unless <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField]
    private float _alpha = 1f;

    [SerializeField]
    private bool _interactable = true;

    [SerializeField]
    private bool _blocksRaycasts = true;

    [SerializeField]
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>Whether the groups on and above an object let its controls react.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null)
            {
                if (!g._interactable)
                {
                    return false;
                }

                if (g._ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
