/*
 * Turns a build's .deps.json into a folder of licence text files, reading packages from a local
 * NuGet cache. Write first resolves the runtime pack and the packages, so a missing folder stops
 * it before a notice is written. It then copies the runtime's two files, builds the licence texts
 * from that same pack, and writes the package notices followed by those of the native libraries. A
 * package without a licence text throws midway, leaving the files written so far in place.
 */
using System.Text;
using System.Text.Json;

namespace Blockwright.Release;

/// <summary>
/// The licence notices of everything a published build ships: the .NET runtime's own files, one
/// notice for each NuGet package in the build's .deps.json, and one for each native library those
/// packages carry.
/// </summary>
public static class LicenceNotices
{
    /// <summary>Native libraries inside packages, under licences of their own.</summary>
    private static readonly (string Package, string Name, string Licence, string Notice)[] NativeLibraries =
    [
        ("Raylib-cs", "raylib", "Zlib",
            "raylib, the native drawing library in the Raylib-cs package (libraylib.so, libraylib.dylib, raylib.dll).\n"
            + "Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)"),
        ("SQLitePCLRaw.lib.e_sqlite3", "SQLite", "public domain",
            "SQLite, the database engine in the SQLitePCLRaw.lib.e_sqlite3 package (libe_sqlite3, e_sqlite3.dll).\n"
            + "SQLite is in the public domain. Its authors give, in place of a legal notice, this blessing:\n\n"
            + "    May you do good and not evil.\n    May you find forgiveness for yourself and forgive others.\n"
            + "    May you share freely, never taking more than you give."),
    ];

    /// <summary>Writes the notices into <paramref name="folder"/>; returns the file names written.</summary>
    /// <exception cref="InvalidDataException">The .deps.json names no runtime pack, or a package is missing from the cache.</exception>
    public static IReadOnlyList<string> Write(string depsJson, string packagesFolder, string folder)
    {
        Directory.CreateDirectory(folder);
        using var deps = JsonDocument.Parse(File.ReadAllText(depsJson));
        var written = new List<string>();
        string? runtimePack = null;
        var packages = new List<ShippedPackage>();
        // Entries of other types, such as "project", fall through both branches and get no notice.
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            string type = library.Value.GetProperty("type").GetString() ?? "";
            var (name, version) = Split(library.Name);
            // "runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/8.0.1" becomes
            // microsoft.netcore.app.runtime.linux-x64/8.0.1 under the packages folder; the cache
            // uses lower-case ids, which matters on case-sensitive file systems. With several such
            // entries the last one wins.
            if (type == "runtimepack")
                runtimePack = Path.Combine(packagesFolder, name.Replace("runtimepack.", "").ToLowerInvariant(), version);
            else if (type == "package")
            {
                // The entry's own path is relative to the cache root; without one, the cache's
                // usual layout of lower-case id, then version, is used.
                string path = library.Value.TryGetProperty("path", out var p) ? p.GetString() ?? "" : $"{name.ToLowerInvariant()}/{version}";
                var packageFolder = Path.Combine(packagesFolder, path);
                if (!Directory.Exists(packageFolder)) throw new InvalidDataException($"{library.Name} is not in the NuGet cache at '{packageFolder}'.");
                packages.Add(ShippedPackage.Read(packageFolder));
            }
        }
        if (runtimePack is null || !Directory.Exists(runtimePack))
            throw new InvalidDataException($"'{depsJson}' names no runtime pack found in the NuGet cache (is the build self-contained?).");

        foreach (var file in new[] { "LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT" })
        {
            // LICENSE.TXT becomes .NET-runtime-LICENSE.txt, so the name tells whose licence it is
            // among the package notices.
            var target = $".NET-runtime-{Path.GetFileNameWithoutExtension(file)}.txt";
            File.Copy(Path.Combine(runtimePack, file), Path.Combine(folder, target), overwrite: true);
            written.Add(target);
        }
        // Needs the runtime pack checked above; the kept texts are read from the licences folder
        // beside this program, not from the cache.
        var texts = LicenceTexts.FromRuntimePack(runtimePack, Path.Combine(AppContext.BaseDirectory, "licences"));
        foreach (var package in packages)
        {
            var target = $"{package.Id}.txt";
            File.WriteAllText(Path.Combine(folder, target), PackageNotice(package, texts));
            written.Add(target);
        }
        // A native library gets its notice only if its package is in this build; ids are compared
        // without regard to case.
        foreach (var native in NativeLibraries.Where(n => packages.Any(p => p.Id.Equals(n.Package, StringComparison.OrdinalIgnoreCase))))
        {
            var target = $"{native.Name}.txt";
            // "public domain" is no key in the texts, so SQLite gets null here and its notice
            // stands alone, while raylib's "Zlib" finds its text.
            var text = texts.Text(native.Licence);
            File.WriteAllText(Path.Combine(folder, target), native.Notice + "\n\n" + (text is null ? "" : text));
            written.Add(target);
        }
        return written;
    }

    private static string PackageNotice(ShippedPackage package, LicenceTexts texts)
    {
        var notice = new StringBuilder();
        notice.Append($"{package.Id} {package.Version}, by {package.Authors}\n");
        if (package.ProjectUrl is { Length: > 0 } url) notice.Append($"{url}\n");
        if (package.Copyright is { Length: > 0 } copyright) notice.Append($"{copyright}\n");
        notice.Append($"Licence: {package.Licence ?? "see below"}\n\n");
        if (package.OwnLicenceFile() is { } own) notice.Append(File.ReadAllText(own));
        else if (package.Licence is { } licence && texts.Text(licence) is { } text) notice.Append(text);
        else throw new InvalidDataException($"No licence text for {package.Id} ({package.Licence ?? "no licence named"}).");
        return notice.ToString();
    }

    private static (string Name, string Version) Split(string library)
    {
        // "Raylib-cs/6.1.1" gives ("Raylib-cs", "6.1.1"); a name with no slash keeps its whole
        // text and gets an empty version.
        int slash = library.LastIndexOf('/');
        return slash < 0 ? (library, "") : (library[..slash], library[(slash + 1)..]);
    }
}
