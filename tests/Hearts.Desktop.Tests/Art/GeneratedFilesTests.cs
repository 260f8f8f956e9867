using Hearts.Desktop.Generated;

namespace Hearts.Desktop.Tests.Art;

public sealed class GeneratedFilesTests
{
    [Fact]
    public void A_file_is_made_once_and_then_read_from_the_cache()
    {
        using var data = new TempFolder();
        var made = 0;
        byte[] Make()
        {
            made++;
            return [1, 2, 3];
        }

        var first = new GeneratedFiles(data.Path).FileOf("Avatars/Icons/3.png", Make);
        var again = new GeneratedFiles(data.Path).FileOf("Avatars/Icons/3.png", Make);

        Assert.Equal(first, again);
        Assert.Equal(1, made);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first));
        Assert.StartsWith(Path.Combine(data.Path, "generated", "v" + GeneratedFiles.Version), first);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(first)!, "*.tmp"));
    }

    [Fact]
    public void Files_of_older_versions_are_removed_and_other_folders_left_alone()
    {
        using var data = new TempFolder();
        var old = Directory.CreateDirectory(Path.Combine(data.Path, "generated", "v" + (GeneratedFiles.Version - 1))).FullName;
        File.WriteAllText(Path.Combine(old, "stale.png"), "x");
        var unrelated = Directory.CreateDirectory(Path.Combine(data.Path, "generated", "very-important")).FullName;

        _ = new GeneratedFiles(data.Path);

        Assert.False(Directory.Exists(old));
        Assert.True(Directory.Exists(unrelated));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_sends_the_files_to_the_temporary_folder()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "generated"), "a file where the folder should be");
        var key = Guid.NewGuid().ToString("N") + "/picture.png";

        var file = new GeneratedFiles(data.Path).FileOf(key, () => [7, 7]);
        try
        {
            Assert.StartsWith(Path.GetTempPath(), file);
            Assert.Equal([7, 7], File.ReadAllBytes(file));
        }
        finally
        {
            var folder = Path.GetDirectoryName(file)!;
            Directory.Delete(folder, recursive: true);
            var root = Path.GetDirectoryName(folder)!;
            if (!Directory.EnumerateFileSystemEntries(root).Any())
            {
                Directory.Delete(root);
            }
        }
    }
}
