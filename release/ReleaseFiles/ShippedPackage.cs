using System.Xml.Linq;

namespace Blockwright.Release;

/// <summary>What a package's .nuspec in the NuGet cache says of its authors and licence.</summary>
public sealed record ShippedPackage(string Id, string Version, string Authors, string? Copyright, string? Licence, string? ProjectUrl, string Folder)
{
    /// <exception cref="InvalidDataException">The package folder holds no .nuspec.</exception>
    public static ShippedPackage Read(string folder)
    {
        var nuspec = Directory.EnumerateFiles(folder, "*.nuspec").FirstOrDefault()
            ?? throw new InvalidDataException($"No .nuspec in '{folder}'.");
        var metadata = XDocument.Load(nuspec).Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata")
            ?? throw new InvalidDataException($"'{nuspec}' has no metadata.");
        string? Value(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        return new ShippedPackage(Value("id") ?? Path.GetFileName(Path.GetDirectoryName(folder)) ?? folder, Value("version") ?? "",
            Value("authors") ?? "", Value("copyright"), Value("license"), Value("projectUrl"), folder);
    }

    /// <summary>A licence file the package carries itself, if it has one.</summary>
    public string? OwnLicenceFile() => Directory.EnumerateFiles(Folder)
        .FirstOrDefault(f => Path.GetFileName(f).StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase));
}
