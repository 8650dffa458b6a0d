/*
 * Turns a string into positioned text and icon runs that fit a rectangle. Tokenize splits the
 * string into words, spaces, breaks and icons, with TryTag updating colour and bold state along
 * the way. Build then works in two passes: it first gathers measured tokens into lines, and once
 * the line count and widths are known it aligns the block and emits the runs. StripTags reuses the
 * same tokens, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.UI;

/// <summary>
/// Breaks a text into lines and runs: word wrapping at spaces (a word longer than the line is split), explicit
/// line breaks, alignment inside the rectangle, and the rich-text tags <c>&lt;sprite name="x"&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;...&lt;/color&gt;</c> and <c>&lt;b&gt;...&lt;/b&gt;</c>. Unknown tags are shown as text.
/// An inline icon is as tall as the font size and keeps its sprite's aspect. Pure and headless.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// One of four kinds: a word, a single space, a line break, or an icon. Breaks and icons carry
    /// empty text.
    /// </summary>
    private readonly record struct Token(string Text, Color Color, FontStyle Style, Sprite? Sprite, bool Space, bool Break);

    /// <summary>Lays out a text; returns its runs and the size of the block in canvas units.</summary>
    public static (List<TextRun> Runs, Vector2 Size) Build(string text, Rect rect, float size, TextAnchor alignment, bool wrap, Color color, FontStyle style, float lineSpacing, bool richText, IFontMetrics metrics)
    {
        var tokens = Tokenize(text ?? string.Empty, color, style, richText);
        var lineHeight = metrics.LineHeight(size) * lineSpacing;
        // Without wrapping the limit is infinite, so the width tests below do not trigger. With
        // it, at least 1 is used even for an empty rectangle.
        var maxWidth = wrap ? MathF.Max(1f, rect.Width) : float.PositiveInfinity;
        var lines = new List<List<(Token Token, float Width)>>();
        var current = new List<(Token Token, float Width)>();
        var lineWidth = 0f;

        float Measure(Token t) => t.Sprite != null ? SpriteWidth(t.Sprite, size) : metrics.MeasureWidth(t.Text, size, t.Style);

        foreach (var token in tokens)
        {
            if (token.Break)
            {
                // Added even when empty, so two breaks in a row leave a blank line.
                lines.Add(TrimEnd(current));
                current = new List<(Token, float)>();
                lineWidth = 0f;
                continue;
            }

            var w = Measure(token);
            // Spaces may run past the edge because TrimEnd drops them. Example: with a limit of
            // 100 and 80 used, a word of 30 starts a new line. The count check prevents a blank
            // line ahead of a word that is too wide by itself.
            if (!token.Space && lineWidth + w > maxWidth && current.Count > 0)
            {
                lines.Add(TrimEnd(current));
                current = new List<(Token, float)>();
                lineWidth = 0f;
            }

            // Spaces at the start of later lines are dropped, also after an explicit break; only
            // the first line keeps its indent.
            if (token.Space && current.Count == 0 && lines.Count > 0)
            {
                continue;
            }

            // A single word wider than the line is cut where it overflows.
            var piece = token;
            while (!piece.Space && piece.Sprite == null && w > maxWidth && piece.Text.Length > 1)
            {
                // Here the current line is empty, since a word this wide was already wrapped
                // above. The longest fitting head is found by shortening, but it keeps at least
                // one character so the loop always advances. With letters 10 wide and a limit of
                // 35, ten letters become 3, 3, 3 and 1.
                var cut = piece.Text.Length - 1;
                while (cut > 1 && metrics.MeasureWidth(piece.Text[..cut], size, piece.Style) > maxWidth)
                {
                    cut--;
                }

                var head = piece with { Text = piece.Text[..cut] };
                current.Add((head, metrics.MeasureWidth(head.Text, size, head.Style)));
                lines.Add(current);
                current = new List<(Token, float)>();
                piece = piece with { Text = piece.Text[cut..] };
                w = Measure(piece);
            }

            // The remainder of a split word stays on the open line, so following words can join
            // it.
            current.Add((piece, w));
            lineWidth += w;
        }

        // The last line has no break after it. This also gives an empty text one line, and so the
        // height of one line.
        lines.Add(TrimEnd(current));

        var runs = new List<TextRun>();
        var blockHeight = lines.Count * lineHeight;
        var blockWidth = 0f;
        foreach (var line in lines)
        {
            blockWidth = MathF.Max(blockWidth, line.Sum(p => p.Width));
        }

        // Relies on the order of TextAnchor's values: left, centre, right within a row, with the
        // top row first. Value 5 gives column 2 and row 1, so middle right.
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        // Y points up and this is the block's upper edge: centred on 50, a block 40 high starts at
        // 70.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (blockHeight * 0.5f),
            _ => rect.YMin + blockHeight,
        };

        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var width = line.Sum(p => p.Width);
            // Uses each line's own width, so lines are aligned one by one, not as a block.
            var x = col switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - (width * 0.5f),
                _ => rect.XMax - width,
            };
            var y = top - (li * lineHeight);
            foreach (var (token, w) in line)
            {
                // Spaces produce no run; they only push x along.
                if (!token.Space || token.Sprite != null)
                {
                    // An icon is as tall as the font size, not the line, so half the difference
                    // centres it: size 40 in a line of 50 moves it down by 5.
                    var runY = token.Sprite != null ? y - ((lineHeight - size) * 0.5f) : y;
                    runs.Add(new TextRun(token.Text, new Vector2(x, runY), size, token.Color, token.Style, token.Sprite, w));
                }

                x += w;
            }
        }

        return (runs, new Vector2(blockWidth, blockHeight));
    }

    /// <summary>The text without its tags (what a reader sees, icons left out).</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder();
        foreach (var t in Tokenize(text ?? string.Empty, Color.White, FontStyle.Normal, true))
        {
            // Whitespace is normalized by the tokens: a tab comes back as a space and carriage
            // returns are gone.
            sb.Append(t.Break ? "\n" : t.Sprite != null ? string.Empty : t.Text);
        }

        return sb.ToString();
    }

    /// <summary>
    /// A sprite of 32 by 16 at size 40 is 80 wide. One without height is treated as square, which
    /// avoids dividing by zero.
    /// </summary>
    private static float SpriteWidth(Sprite s, float size) => s.Height <= 0 ? size : size * (s.Width / s.Height);

    /// <summary>
    /// Shortens the given list itself. Trailing spaces would otherwise shift centred and
    /// right-aligned lines.
    /// </summary>
    private static List<(Token, float)> TrimEnd(List<(Token Token, float Width)> line)
    {
        while (line.Count > 0 && line[^1].Token.Space)
        {
            line.RemoveAt(line.Count - 1);
        }

        return line;
    }

    private static List<Token> Tokenize(string text, Color baseColor, FontStyle baseStyle, bool rich)
    {
        var tokens = new List<Token>();
        var colors = new Stack<Color>();
        var color = baseColor;
        // A depth rather than a flag, so nested bold tags end only with the outermost closing tag.
        var bold = 0;
        var word = new StringBuilder();

        // Emits the word collected so far. It has to run before any other token is added, or the
        // order would be lost.
        void Flush()
        {
            if (word.Length > 0)
            {
                tokens.Add(new Token(word.ToString(), color, bold > 0 ? FontStyle.Bold : baseStyle, null, false, false));
                word.Clear();
            }
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (rich && c == '<')
            {
                // Without a closing bracket, the '<' falls through and is kept as an ordinary
                // character.
                var end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = text.Substring(i + 1, end - i - 1).Trim();
                    if (TryTag(tag, baseColor, ref color, colors, ref bold, out var sprite, out var known))
                    {
                        Flush();
                        if (sprite != null)
                        {
                            tokens.Add(new Token(string.Empty, color, baseStyle, sprite, false, false));
                        }

                        // Skips to the closing bracket; the loop's own increment then steps past
                        // it.
                        i = end;
                        continue;
                    }

                    // An icon tag whose sprite is not registered disappears, while an unrecognized
                    // tag falls through and is shown as written.
                    if (known)
                    {
                        Flush();
                        i = end;
                        continue;
                    }
                }
            }

            if (c == '\n')
            {
                Flush();
                tokens.Add(new Token(string.Empty, color, baseStyle, null, false, true));
            }
            else if (c == ' ' || c == '\t')
            {
                Flush();
                // Each space is its own token, so several in a row keep their combined width.
                tokens.Add(new Token(" ", color, baseStyle, null, true, false));
            }
            else if (c != '\r')
            {
                word.Append(c);
            }
        }

        Flush();
        return tokens;
    }

    // True for a tag that changed state or produced an icon; "known" for a well-formed tag that should vanish (a missing icon).
    private static bool TryTag(string tag, Color baseColor, ref Color color, Stack<Color> colors, ref int bold, out Sprite? sprite, out bool known)
    {
        sprite = null;
        known = false;
        var lower = tag.ToLowerInvariant();
        if (lower == "b")
        {
            bold++;
            return true;
        }

        if (lower == "/b")
        {
            // Never goes below zero, so a stray closing tag cannot cancel a later opening one.
            bold = Math.Max(0, bold - 1);
            return true;
        }

        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag[6..].Trim('"', '\'', ' ');
            // Pushed even if the colour name turns out to be unknown, so that the closing tag
            // still finds its match.
            colors.Push(color);
            // "#RRGGBB" is 7 characters long and keeps the current alpha; a longer value brings
            // its own.
            color = value.StartsWith('#') ? Color.FromHex(value).WithAlpha(value.Length > 7 ? Color.FromHex(value).A : color.A) : NamedColor(value, color);
            return true;
        }

        if (lower == "/color")
        {
            color = colors.Count > 0 ? colors.Pop() : baseColor;
            return true;
        }

        if (lower.StartsWith("sprite", StringComparison.Ordinal))
        {
            var name = SpriteName(tag);
            if (name == null)
            {
                return false;
            }

            known = true;
            if (InlineSprites.TryGet(name, out var s))
            {
                sprite = s;
                return true;
            }

            return false;
        }

        return false;
    }

    private static string? SpriteName(string tag)
    {
        // Accepts both sprite name="x" and the short sprite=x. Null means no usable name, and the
        // tag then stays visible as text.
        var i = tag.IndexOf("name", StringComparison.OrdinalIgnoreCase);
        if (i < 0)
        {
            var eq = tag.IndexOf('=');
            return eq > 0 ? tag[(eq + 1)..].Trim('"', '\'', ' ') : null;
        }

        var rest = tag[(i + 4)..].TrimStart();
        if (!rest.StartsWith('='))
        {
            return null;
        }

        rest = rest[1..].Trim();
        if (rest.StartsWith('"') || rest.StartsWith('\''))
        {
            var quote = rest[0];
            var close = rest.IndexOf(quote, 1);
            // A quoted name may contain spaces, but a missing closing quote makes the tag invalid.
            // An unquoted name ends at the first space.
            return close > 0 ? rest[1..close] : null;
        }

        var space = rest.IndexOf(' ');
        return space > 0 ? rest[..space] : rest;
    }

    private static Color NamedColor(string name, Color fallback) => name.ToLower(CultureInfo.InvariantCulture) switch
    {
        "white" => Color.White,
        "black" => Color.Black,
        "red" => Color.Red,
        "green" => Color.Green,
        "blue" => Color.Blue,
        "yellow" => Color.Yellow,
        "grey" or "gray" => Color.Gray,
        _ => fallback,
    };
}
