/*
 * Looks each caption up by its key on every read and caches nothing, so a caller that stores the
 * string keeps the wording it was given. The offer's hint and button fill in KeysForOffer from
 * ChestTables, so their number follows that constant.
 */
namespace CarVantrel;

/// <summary>Every text of the chest game, fetched from the translation table in one place.</summary>
public static class ChestTexts
{
    public static string Title => StringsCustom.Get("chest.title");

    public static string WatchHint => StringsCustom.Get("chest.hint.watch");

    public static string ShuffleHint => StringsCustom.Get("chest.hint.shuffle");

    public static string PickHint => StringsCustom.Get("chest.hint.pick");

    public static string DoneHint => StringsCustom.Get("chest.hint.done");

    public static string PartFoundHint => StringsCustom.Get("chest.hint.part");

    public static string OfferTitle => StringsCustom.Get("chest.offer.title");

    public static string OfferHint => StringsCustom.Format("chest.offer.hint", ChestTables.KeysForOffer);

    public static string OfferButton => StringsCustom.Format("chest.offer.button", ChestTables.KeysForOffer);

    public static string DeclineButton => StringsCustom.Get("chest.offer.decline");
}
