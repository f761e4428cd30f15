/*
 * Checks the contact sheets through Program.Group for the grouping and Program.Main for the
 * written sheet and the exit codes. The shots are flat red squares in a temporary folder, so one
 * pixel read back tells which shot fills a cell.
 */
using LookBook;
using TestSupport;

namespace Window.Tests.Samples;

/// <summary>The look book's contact sheets: screenshots grouped by screen, the four languages side by side.</summary>
public class ContactSheetTests
{
    [Fact]
    public void Shots_are_grouped_by_screen_and_laid_out_en_ko_ja_ru_with_a_missing_language_left_grey()
    {
        using var folder = new TempDataFolder();
        Shot(folder.File("screen-pause-en.png"), 200);
        Shot(folder.File("screen-pause-ru.png"), 120);
        Shot(folder.File("tutorial-play-03-ja.png"), 90);
        // Has no language ending, so the expected groups hold nothing for it.
        Shot(folder.File("notes.png"), 10);

        var groups = Program.Group(Directory.GetFiles(folder.Path, "*.png"));
        Assert.Equal(["screen-pause", "tutorial-play-03"], groups.Keys);
        Assert.Equal(["en", "ru"], groups["screen-pause"].Keys.Order(StringComparer.Ordinal));

        Assert.Equal(0, Program.Main([folder.Path]));
        var sheet = PngImage.Read(Path.Combine(folder.Path, "sheets", "screen-pause.png"));
        // Four steps of 16 pixels (a half-size shot of 8 and a gap of 8) plus one more gap make 72
        // across; the height is 24.
        Assert.Equal((4 * (8 + 8)) + 8, sheet.Width);
        Assert.Equal(8 + 16, sheet.Height);

        // Each language's place, left to right: en (200), ko and ja (empty), ru (120), each at half size.
        int Red(int cell) => sheet.Rgba[((12 * sheet.Width) + 8 + (cell * 16) + 4) * 4];
        // Red(3) reads column 8 + 48 + 4 = 60 of row 12, inside the fourth cell.
        Assert.Equal([200, 40, 40, 120], new[] { Red(0), Red(1), Red(2), Red(3) });
    }

    [Fact]
    public void A_folder_without_shots_makes_no_sheet_and_says_so()
    {
        using var folder = new TempDataFolder();
        Assert.Equal(1, Program.Main([folder.Path]));
        Assert.Equal(2, Program.Main([]));
    }

    private static void Shot(string path, byte red)
    {
        var picture = new PngImage(16, 16);
        picture.Fill(red, 0, 0);
        picture.Write(path);
    }
}
