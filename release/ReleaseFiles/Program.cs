using Blockwright.Release;

// The files a release archive carries beside the published game, made from our own code and the
// NuGet cache alone (nothing is fetched):
//   ReleaseFiles icons OUTPUT_FOLDER
//   ReleaseFiles notices DEPS_JSON PACKAGES_FOLDER OUTPUT_FOLDER
try
{
    switch (args)
    {
        case ["icons", var folder]:
            IconSet.Write(folder);
            return 0;
        case ["notices", var deps, var packages, var folder]:
            foreach (var written in LicenceNotices.Write(deps, packages, folder)) Console.WriteLine($"  notice: {written}");
            return 0;
        default:
            Console.Error.WriteLine("Usage: ReleaseFiles icons OUTPUT_FOLDER | notices DEPS_JSON PACKAGES_FOLDER OUTPUT_FOLDER");
            return 2;
    }
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException or System.Xml.XmlException)
{
    Console.Error.WriteLine($"ReleaseFiles: {e.Message}");
    return 1;
}
