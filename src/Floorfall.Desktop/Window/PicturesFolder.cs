using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>
/// Where F12 saves its pictures: a Floorfall folder in the user's pictures folder (on Linux the
/// XDG pictures folder of user-dirs.dirs, else ~/Pictures), under a name with the date and time.
/// </summary>
public static class PicturesFolder
{
    public static string Folder
    {
        get
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
            return Path.Combine(pictures, "Floorfall");
        }
    }

    /// <summary>A file name in <paramref name="folder"/> for a picture taken at <paramref name="now"/>, never one that is there already.</summary>
    public static string NewPicture(string folder, DateTimeOffset now) => NewFile(folder, "floorfall", ".png", now);

    /// <summary>A file name in <paramref name="folder"/> made of <paramref name="stem"/> and the date and time, never one that is there already.</summary>
    public static string NewFile(string folder, string stem, string extension, DateTimeOffset now)
    {
        var dated = stem + "-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, dated + extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, dated + "-" + n.ToString(CultureInfo.InvariantCulture) + extension);
        return path;
    }
}
