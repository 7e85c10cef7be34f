/*
 * Fills each paragraph's lines greedily, word by word, counting the characters on the current line
 * to choose between a space and a break.
 */
using System.Text;

namespace Gearshift.Hud;

/// <summary>Breaks a text into lines of at most a number of characters, at spaces; existing line breaks stay.</summary>
public static class TextWrap
{
    public static string Wrap(string text, int columns)
    {
        // Text returned here keeps its repeated spaces; the loop below collapses them.
        if (columns <= 0 || text.Length <= columns) return text;
        var result = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            int lineLength = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The 1 is the joining space: at 10 columns, 4 + 1 + 5 still fits. A word longer
                // than the limit stays whole.
                if (lineLength > 0 && lineLength + 1 + word.Length > columns)
                {
                    result.Append('\n');
                    lineLength = 0;
                }
                else if (lineLength > 0)
                {
                    result.Append(' ');
                    lineLength++;
                }
                result.Append(word);
                lineLength += word.Length;
            }
        }
        return result.ToString();
    }
}
