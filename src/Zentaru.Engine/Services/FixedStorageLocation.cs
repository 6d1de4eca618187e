namespace Zentaru.Engine.Services;

/// <summary>Folders given by the host: the data folder and a temporary folder beside it by default.</summary>
public sealed class FixedStorageLocation : IStorageLocation
{
    public FixedStorageLocation(string dataFolder, string? temporaryFolder = null)
    {
        DataFolder = dataFolder;
        TemporaryFolder = temporaryFolder ?? Path.Combine(dataFolder, "tmp");
    }

    public string DataFolder { get; }

    public string TemporaryFolder { get; }
}
