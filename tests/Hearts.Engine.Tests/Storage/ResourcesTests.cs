/*
 * Checks how resources are looked up by path and by type across the registered providers. Each
 * test fills in-memory providers with small records and queries them through one Resources object.
 * Lookups by path ask the latest provider first, while a search by type goes through their
 * contents.
 */
using Hearts.Engine.Storage;

namespace Hearts.Engine.Tests.Storage;

public class ResourcesTests
{
    private sealed record Picture(string Name);

    private sealed record TimingRecord(float PassTimer);

    [Fact]
    public void Resources_are_found_by_folder_and_name_with_the_latest_provider_first()
    {
        var resources = new Resources();
        resources.Register(new MemoryResourceProvider()
            .Add("Avatars/Icons/0", new Picture("base 0"))
            .Add("Avatars/Icons/1", new Picture("base 1")));
        // Overrides one path only, so "Avatars/Icons/0" still falls through to the first provider.
        resources.Register(new MemoryResourceProvider().Add("Avatars/Icons/1", new Picture("override 1")));

        Assert.Equal("base 0", resources.Load<Picture>("Avatars/Icons/0")?.Name);
        // Leading and doubled slashes are ignored when a path is matched.
        Assert.Equal("override 1", resources.Load<Picture>("/Avatars//Icons/1")?.Name);
        Assert.Null(resources.Load<Picture>("Avatars/Icons/2"));
        // A resource of another type counts as not found and gives null, not a cast error.
        Assert.Null(resources.Load<TimingRecord>("Avatars/Icons/0"));
        Assert.Same(resources.Load<Picture>("Avatars/Icons/0"), resources.Load<Picture>("Avatars/Icons/0"));
    }

    [Fact]
    public void A_folder_lists_only_its_own_resources_of_the_asked_type_by_name()
    {
        var resources = new Resources();
        resources.Register(new MemoryResourceProvider()
            .Add("Avatars/Icons/10", new Picture("10"))
            .Add("Avatars/Icons/2", new Picture("2"))
            .Add("Avatars/Icons/settings", new TimingRecord(1))
            .Add("Avatars/Icons/Nested/3", new Picture("nested"))
            .Add("Avatars/Front/2", new Picture("front")));

        var icons = resources.LoadAll<Picture>("Avatars/Icons");

        // Names are ordered as text, so "10" comes before "2". The settings record fails on type,
        // and the nested and front pictures on folder.
        Assert.Equal(["10", "2"], icons.Select(icon => icon.Name));
        Assert.Empty(resources.LoadAll<Picture>("Avatars/Missing"));
    }

    [Fact]
    public void Records_are_found_by_type_across_all_providers_and_made_only_when_asked()
    {
        var made = 0;
        var resources = new Resources();
        // Registers a function instead of a value; the counter shows when it runs, which must not
        // be at registration.
        resources.Register(new MemoryResourceProvider()
            .Add("Settings/HeartsSettings", () =>
            {
                made++;
                return new TimingRecord(10);
            })
            .Add("Cards/Sprites/2C", new Picture("2C")));

        Assert.Equal(0, made);
        // Records compare by value, so a new TimingRecord(10) equals the one made by the function.
        Assert.Equal([new TimingRecord(10)], resources.FindAll<TimingRecord>());
        Assert.Empty(new Resources().FindAll<TimingRecord>());
        Assert.Equal(1, made);
    }
}
