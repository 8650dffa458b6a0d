namespace CarVantrel;

/// <summary>The asset of one selectable car part: its template and the name that identifies it in the save record.</summary>
public class CraftPartContainer : ConfigAsset
{
    /// <summary>The part's template object (a car section or a wheel).</summary>
    public CraftPart? part;

    /// <summary>Identifier in the save record; when empty, the name of the part object is used.</summary>
    public string shopName = string.Empty;

    public CraftPart? Part => part;

    public string ShopName => !string.IsNullOrEmpty(shopName) ? shopName : part?.GameObject.Name ?? string.Empty;
}
