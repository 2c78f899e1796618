/*
 * Checks that a host has one template store, and that adding a template under a name already used
 * replaces the earlier one.
 */
using EggBox.Engine.Content;
using EggBox.Engine.Core;

namespace EggBox.Engine.Tests.Content;

public sealed class TemplateStoreTests : HostTest
{
    [Fact]
    public void Templates_are_found_by_name_and_a_later_one_replaces_an_earlier_one()
    {
        var store = TemplateStore.Of(Host);
        Assert.Same(store, TemplateStore.Of(Host));
        Assert.Null(store.Find("Manager"));
        store.Add(new Template("Manager", o => o.CreateChild("first")));
        store.Add(new Template("Manager", o => o.CreateChild("second")));
        // The child's name tells which build action ran, since both templates share the name
        // "Manager".
        var made = store.Find("Manager")!.Instantiate(Host);
        Assert.Equal("Manager", made.Name);
        Assert.Equal("second", made.GetChild(0).Name);
    }
}
