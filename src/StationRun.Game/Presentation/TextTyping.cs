using System.Collections;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Presentation;

/// <summary>
/// Types a string into a text one character at a time. The position carries over between calls, so a
/// second string continues where the first one stopped.
/// </summary>
public sealed class TextTyping : Component
{
    public Text? text;
    public char[] line = [];
    public int count;
    public float textSpeed = 0.03f;

    public void StartTyping(string s)
    {
        line = s.ToCharArray();
        StartCoroutine(startType(line));
    }

    public IEnumerator startType(char[] s)
    {
        yield return WaitSeconds(textSpeed);
        if (count < s.Length)
        {
            if (text is not null)
            {
                text.Value += s[count];
            }

            count += 1;
            StartCoroutine(startType(s));
        }
        else
        {
            StopAllCoroutines();
        }
    }
}
