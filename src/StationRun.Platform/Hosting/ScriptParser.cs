/*
 * Turns a script's text into commands, checking the whole of it before any command is handed out.
 * Parse splits the text into lines, Tokenize cuts each into words, and ParseCommand checks the
 * count and the numbers for the verb. The first bad line throws a ScriptException that names it,
 * so the caller gets either a complete list or nothing. ParseKey is public, so key names can be
 * resolved by the same rules elsewhere.
 */
using System.Globalization;
using StationRun.Platform.Input;

namespace StationRun.Platform.Hosting;

/// <summary>
/// Reads the line script of --script: one command a line, '#' starts a comment, arguments separated by
/// spaces, a text with spaces in double quotes.
/// </summary>
public static class ScriptParser
{
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Counts from 1 and includes blank and comment lines, so messages match what an editor
            // shows.
            var lineNumber = i + 1;
            var tokens = Tokenize(lines[i], lineNumber);
            if (tokens.Count == 0)
            {
                continue;
            }

            commands.Add(ParseCommand(tokens, lineNumber));
        }

        return commands;
    }

    public static Key ParseKey(string name, int line)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // Enum.TryParse would read "7" as the member whose underlying value is 7, so a single
            // digit is mapped to its key first. This relies on the digit keys having consecutive
            // values from Digit0.
            return Key.Digit0 + (name[0] - '0');
        }

        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None
            ? key
            : throw new ScriptException($"script line {line}: unknown key '{name}'");
    }

    private static ScriptCommand ParseCommand(List<string> tokens, int line)
    {
        var verb = tokens[0].ToLowerInvariant();
        // The count includes the verb, so Expect(2) means one argument. It has to run before
        // tokens are indexed, or a short line would fail with an index error instead of a script
        // message.
        void Expect(int count)
        {
            if (tokens.Count != count)
            {
                throw new ScriptException($"script line {line}: '{verb}' takes {count - 1} argument(s), got {tokens.Count - 1}");
            }
        }

        // Refuses negative and non-finite values, and zero too when allowZero is false.
        double Number(int index, bool allowZero = true)
        {
            if (!double.TryParse(tokens[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                || !double.IsFinite(v) || v < 0 || (!allowZero && v == 0))
            {
                throw new ScriptException($"script line {line}: '{tokens[index]}' is not a valid number for '{verb}'");
            }

            return v;
        }

        switch (verb)
        {
            case "press":
                Expect(2);
                return new ScriptCommand(line, ScriptCommandKind.Press, tokens[1]);
            case "hold":
                Expect(2);
                return new ScriptCommand(line, ScriptCommandKind.Hold, tokens[1]);
            case "release":
                Expect(2);
                return new ScriptCommand(line, ScriptCommandKind.Release, tokens[1]);
            case "set":
                Expect(3);
                // Parsed apart from Number because a value to set may be negative.
                if (!double.TryParse(tokens[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
                {
                    throw new ScriptException($"script line {line}: '{tokens[2]}' is not a number");
                }

                return new ScriptCommand(line, ScriptCommandKind.Set, tokens[1], value);
            case "key":
                Expect(3);
                // Called only for its exception: a misspelt key is reported while parsing, not in
                // the middle of a run. The command keeps the name as text.
                ParseKey(tokens[1], line);
                return new ScriptCommand(line, ScriptCommandKind.Key, tokens[1], Number(2));
            case "wait":
                Expect(2);
                return new ScriptCommand(line, ScriptCommandKind.Wait, string.Empty, Number(1));
            case "frames":
                Expect(2);
                // Drops a fraction: "frames 2.9" becomes 2, and "frames 0.5" becomes 0.
                return new ScriptCommand(line, ScriptCommandKind.Frames, string.Empty, Math.Floor(Number(1)));
            case "until":
                Expect(3);
                return new ScriptCommand(line, ScriptCommandKind.Until, tokens[1], Number(2, allowZero: false));
            case "screenshot":
                Expect(2);
                return new ScriptCommand(line, ScriptCommandKind.Screenshot, tokens[1]);
            case "quit":
                Expect(1);
                return new ScriptCommand(line, ScriptCommandKind.Quit);
            default:
                throw new ScriptException($"script line {line}: unknown command '{tokens[0]}'");
        }
    }

    /// <summary>
    /// A '#' or a quote has its special meaning only where a token starts; inside a word it is an
    /// ordinary character, so "a#b" stays whole. The carriage return of a Windows line ending
    /// counts as white space and drops out.
    /// </summary>
    private static List<string> Tokenize(string line, int lineNumber)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            if (c == '#')
            {
                break;
            }

            if (c == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0)
                {
                    throw new ScriptException($"script line {lineNumber}: a quoted text is not closed");
                }

                // The quotes are left out and there is no escape for one inside. An empty pair
                // still adds an empty token, so it counts as an argument.
                tokens.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }

            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            tokens.Add(line[start..i]);
        }

        return tokens;
    }
}
