using System.Globalization;
using System.Xml.Linq;

namespace ContentBuilder.Data;

/// <summary>The build number of the game next to the content folder: the last part of the desktop app's version.</summary>
public static class BuildInfo
{
    /// <summary>The build number from src/Desktop/Desktop.csproj beside the content folder, or null when it cannot be found.</summary>
    public static int? TryReadBuildNumber(ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var repo = Directory.GetParent(context.Root)?.FullName;
        if (repo is null)
        {
            return null;
        }

        var project = Path.Combine(repo, "src", "Desktop", "Desktop.csproj");
        if (!File.Exists(project))
        {
            return null;
        }

        try
        {
            var version = XDocument.Load(project).Descendants("Version").Select(v => v.Value.Trim()).FirstOrDefault();
            return BuildNumberOf(version);
        }
        catch (System.Xml.XmlException)
        {
            return null;
        }
    }

    /// <summary>"1.0.1" gives 1: the game compares the last dot-separated part with the version rows.</summary>
    public static int? BuildNumberOf(string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            return null;
        }

        var last = version[(version.LastIndexOf('.') + 1)..];
        return int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out var build) ? build : null;
    }
}
