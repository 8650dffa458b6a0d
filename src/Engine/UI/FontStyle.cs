/*
 * Selects the text weight; EstimatedFontMetrics measures Bold 8 percent wider.
 */
namespace Tolmark.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
