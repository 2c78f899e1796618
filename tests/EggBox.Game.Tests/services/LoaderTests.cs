/*
 * Loads tables from the resource store, the save folder and the package archive, and checks the
 * path, the result and the log line of each. A load reports failure by returning false, and
 * filename can be read even then. Resource tests write into ContentFolder and save file tests into
 * DataFolder, so the two sources stay apart.
 */
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>Where tables come from: the shipped resources by key, and files of the save folder only.</summary>
public sealed class LoaderTests : ServicesTest
{
    /// <summary>
    /// Only the last extension goes, so "levels.v2.csv" keeps ".v2" in its key. A name without one
    /// gets ".asset" in the path.
    /// </summary>
    [Theory]
    [InlineData("variable.csv", "variable", "assets/Resources/variable.csv")]
    [InlineData("variable", "variable", "assets/Resources/variable.asset")]
    [InlineData("levels.v2.csv", "levels.v2", "assets/Resources/levels.v2.csv")]
    public void A_resource_name_loses_its_last_extension_to_become_the_key(string name, string key, string filename)
    {
        Assert.Equal(key, BaseLoader.ResourceKey(name));
        var csv = new CSV();
        csv.loadFileFromResources(name);
        Assert.Equal(filename, csv.filename);
    }

    [Fact]
    public void The_key_without_the_extension_is_what_the_resource_store_is_asked_for()
    {
        WriteContent("table.csv", "k,v\nrow,7\n");
        // "table.bytes" has the key "table", and the store finds table.csv under that key.
        var byOtherExtension = new CSV();
        Assert.True(byOtherExtension.loadFileFromResources("table.bytes"));
        Assert.Equal(7, byOtherExtension.getInt(1, "NULL"));
        // The text "k,v\nrow,7\n" is 4 + 6 = 10 long.
        Assert.Equal(10, byOtherExtension.filelength);
        Assert.False(new CSV().loadFileFromResources("tables.csv"));
        Assert.False(new CSV().loadFileFromResources("absent"));
    }

    [Fact]
    public void A_file_in_the_save_folder_loads_and_a_name_that_climbs_out_is_refused()
    {
        File.WriteAllText(Path.Combine(DataFolder, "saved.csv"), "k,v\nrow,3\n");
        // This file really exists one level above the save folder, so the false results below come
        // from the refusal and not from a missing file.
        File.WriteAllText(Path.Combine(DataFolder, "..", "outside.csv"), "k,v\nrow,9\n");
        var csv = new CSV();
        Assert.True(csv.loadFile("saved.csv"));
        Assert.Equal(3, csv.getInt(1, "NULL"));
        Assert.Equal(DataFolder + "/saved.csv", csv.filename);

        // The names climb directly, through a subfolder, to the parent folder itself and behind a
        // leading slash. A check of the first characters alone would miss some of them.
        foreach (var name in new[] { "../outside.csv", "sub/../../outside.csv", "..", "/../outside.csv" })
        {
            var refused = new CSV();
            Assert.False(refused.loadFile(name));
            Assert.Equal(-1, refused.length);
        }
        Assert.Contains(Host.Log.Recent, l => l.Contains("ERROR [BaseLoader] load file (../outside.csv) error : the name leads outside the data folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_logged_with_its_path_and_fails()
    {
        var csv = new CSV();
        Assert.False(csv.loadFile("nothing.csv"));
        Assert.Contains(Host.Log.Recent, l => l.Contains($"[BaseLoader] load file ({DataFolder}/nothing.csv) error : ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_package_archive_is_never_available_on_the_desktop()
    {
        var csv = new CSV();
        Assert.False(csv.loadFileFromStreaming("levels"));
        Assert.StartsWith("jar:file://", csv.filename, StringComparison.Ordinal);
        Assert.EndsWith("!/assets/levels.asset", csv.filename, StringComparison.Ordinal);
    }
}
