using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// One laid-out piece of a text: a string in one colour and style, or an inline icon. <see cref="Position"/> is the
/// top-left corner of the piece in the text's local rectangle space (canvas units, y up).
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, float Size, Color Color, FontStyle Style, Sprite? Sprite, float Width);
