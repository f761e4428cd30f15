namespace Engine.Text;

/// <summary>
/// Where a line may end between two characters that are not spaces, by the writing system's own habits:
/// <list type="bullet">
/// <item>Latin, Cyrillic and Hangul text breaks at spaces only (Korean puts spaces between its words), and after a
/// hyphen inside a word; a word is never split with an added hyphen, and a Russian one-letter word stays with the
/// next.</item>
/// <item>Japanese and Chinese text breaks between any two characters, except that no line starts with closing
/// punctuation, a prolonged-sound mark, an iteration mark or a small kana, none ends with opening punctuation, and a
/// run of katakana (a word borrowed from another language) stays whole.</item>
/// </list>
/// A line that has no allowed break within its width is broken where it must be by the layout.
/// </summary>
public static class LineBreakRules
{
    /// <summary>Characters that never start a line.</summary>
    private const string NoStart =
        "、。，．・：；？！‼⁇⁈⁉ー―‐〜～ゝゞヽヾ々〻゛゜"
        + "」』）］｝〕〉》】〙〗〟’”»›"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ"
        + ")]},.!?:;%…‥";

    /// <summary>Characters that never end a line.</summary>
    private const string NoEnd = "「『（［｛〔〈《【〘〖〝‘“«‹([{";

    /// <summary>Whether a line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(before) || IsSpace(after))
        {
            return false;
        }

        if (Contains(NoStart, after) || Contains(NoEnd, before))
        {
            return false;
        }

        if (before == '-' && char.IsLetter(char.ConvertFromUtf32(after), 0))
        {
            return true;
        }

        if (IsKatakanaWord(before) && IsKatakanaWord(after))
        {
            return false;
        }

        return IsIdeographic(before) || IsIdeographic(after);
    }

    /// <summary>Whether a word of this one letter stays on the line of the word after it: a Russian one-letter word
    /// (в, и, к, с, у, о, а, я) is not left at a line's end.</summary>
    public static bool KeepsWithNextWord(int oneLetterWord) => oneLetterWord is >= 0x0400 and <= 0x04FF;

    /// <summary>Spaces that a line may break at and that vanish at a line's end.</summary>
    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    /// <summary>Whether <paramref name="cp"/> may not start a line.</summary>
    public static bool IsNoStart(int cp) => Contains(NoStart, cp);

    /// <summary>Han ideographs, kana, and CJK punctuation and full-width forms: text that needs no spaces to break. Hangul is
    /// not among them.</summary>
    private static bool IsIdeographic(int cp) =>
        cp is (>= 0x2E80 and <= 0x2FFF) or (>= 0x3000 and <= 0x30FF) or (>= 0x31F0 and <= 0x31FF) or (>= 0x3400 and <= 0x4DBF)
            or (>= 0x4E00 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFF60)
            or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>Katakana letters, the prolonged-sound mark and small katakana, which together spell one word.</summary>
    private static bool IsKatakanaWord(int cp) => cp is (>= 0x30A1 and <= 0x30FA) or 0x30FC or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF66 and <= 0xFF9F);

    private static bool Contains(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp, StringComparison.Ordinal);
}
