using System.Globalization;
using Blockwright.Engine.Files;

namespace Blockwright.Engine.Preferences;

/// <summary>
/// Moves a damaged preferences file aside as the next numbered .corrupt copy, and then lets only the
/// latest ten copies stay, so a file that keeps getting damaged cannot fill the folder. The new copy
/// is made before any old one goes, and is never among those that go.
/// </summary>
internal sealed class DamagedCopyKeeper
{
    public const int CopiesKept = 10;
    private const int NamesTried = 20;
    private const string Suffix = ".corrupt";

    private readonly IPreferenceFileSystem files;
    private readonly string folder;

    public DamagedCopyKeeper(IPreferenceFileSystem files, string folder)
    {
        this.files = files;
        this.folder = folder;
    }

    /// <summary>True when the file's content is safe in a copy; the outcome is a sentence for the log.</summary>
    public bool TryKeep(string path, out string outcome)
    {
        long number = Copies(path).Select(c => c.Number).DefaultIfEmpty(0).Max() + 1;
        for (int tried = 0; tried < NamesTried; tried++, number++)
        {
            string target = PreferenceFilePaths.DamagedCopy(path, number);
            if (files.Exists(target) || files.FolderExists(target)) continue;
            try
            {
                files.Move(path, target, overwrite: false);
                files.SyncFolder(folder);
            }
            catch (Exception moveError) when (FileErrors.IsExpected(moveError))
            {
                if (files.Exists(target) || files.FolderExists(target)) continue;
                try
                {
                    files.Copy(path, target);
                }
                catch (Exception copyError) when (FileErrors.IsExpected(copyError))
                {
                    outcome = $"It could not be kept aside: {copyError.Message}";
                    return false;
                }
            }
            KeepLatest(path);
            outcome = $"The damaged file is kept as {target}.";
            return true;
        }
        outcome = "It could not be kept aside: no free name for the copy.";
        return false;
    }

    private void KeepLatest(string path)
    {
        foreach (var (_, name) in Copies(path).OrderByDescending(c => c.Number).Skip(CopiesKept))
        {
            try { files.Delete(Path.Combine(folder, name)); }
            catch (Exception e) when (FileErrors.IsExpected(e)) { /* one more old copy is no harm */ }
        }
    }

    /// <summary>The damaged copies of the file there are: name.corrupt is number 1, name.N.corrupt number N.</summary>
    private List<(long Number, string Name)> Copies(string path)
    {
        string stem = Path.GetFileName(path);
        var copies = new List<(long, string)>();
        IReadOnlyList<string> names;
        try { names = files.FileNamesStartingWith(folder, stem + "."); }
        catch (Exception e) when (FileErrors.IsExpected(e)) { return copies; }
        foreach (var name in names)
        {
            if (!name.EndsWith(Suffix, StringComparison.Ordinal)) continue;
            var middle = name.AsSpan(stem.Length, name.Length - stem.Length - Suffix.Length);
            if (middle.IsEmpty) copies.Add((1, name));
            else if (middle[0] == '.' && long.TryParse(middle[1..], NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n < long.MaxValue / 2)
                copies.Add((n, name));
        }
        return copies;
    }
}
