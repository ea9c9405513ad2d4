/*
 * Checks the order in which component searches walk an object tree and what they leave out. Tree
 * builds the shared layout, with a renderer on an inactive object placed ahead of one on an active
 * object, so the result shows at once whether inactive objects were skipped.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class ComponentQueryTests
{
    /// <summary>
    /// The layout is Root, then A, which holds Hidden (inactive) and B. Hidden is created first and
    /// so comes before B in a depth-first walk. Pass a root to build the same tree under an
    /// existing object, such as a template.
    /// </summary>
    private static (GameObject Root, MeshRenderer Deep, MeshRenderer Hidden) Tree(GameWorld world, GameObject? root = null)
    {
        root ??= world.CreateObject("Root");
        var a = world.CreateObject("A", root.Transform);
        var hidden = world.CreateObject("Hidden", a.Transform);
        var hiddenRenderer = hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        var b = world.CreateObject("B", a.Transform);
        var deep = b.AddComponent<MeshRenderer>();
        return (root, deep, hiddenRenderer);
    }

    [Fact]
    public void Components_in_children_are_found_depth_first_skipping_inactive_objects_unless_asked()
    {
        var world = TestWorld.Empty();
        var (root, deep, hidden) = Tree(world);

        Assert.Same(deep, root.GetComponentInChildren<MeshRenderer>());
        Assert.Same(hidden, root.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        Assert.Equal(new[] { deep }, root.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(new[] { hidden, deep }, root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        // Without InChildren only the object itself is searched, and Root has no renderer of its
        // own.
        Assert.Null(root.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void A_template_s_components_can_be_found_to_change_what_later_copies_get()
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("T");
        var (_, deep, _) = Tree(world, template);

        // Even with inactive objects left out, the search reaches into a template, so being a
        // template does not count as being inactive.
        Assert.Same(deep, template.GetComponentInChildren<MeshRenderer>());
    }

    [Fact]
    public void The_object_s_own_component_comes_first_and_interfaces_and_base_types_match()
    {
        var world = TestWorld.Empty();
        var go = world.CreateObject("Go");
        var own = go.AddComponent<MeshRenderer>();
        world.CreateObject("Child", go.Transform).AddComponent<MeshRenderer>();

        Assert.Same(own, go.GetComponentInChildren<MeshRenderer>());
        // Asking for the base type matches the renderer as well.
        Assert.Same(own, go.GetComponent<Component>());
        Assert.True(go.TryGetComponent<MeshRenderer>(out var found));
        Assert.Same(own, found);
        Assert.False(go.TryGetComponent<Camera>(out _));
    }

    [Fact]
    public void Find_object_of_type_skips_inactive_objects()
    {
        var world = TestWorld.Empty();
        // The inactive camera is created first, so a search that took the first match without
        // checking would return it.
        var off = world.CreateObject("Off");
        off.AddComponent<Camera>();
        off.SetActive(false);
        var on = world.CreateObject("On").AddComponent<Camera>();

        Assert.Same(on, world.FindObjectOfType<Camera>());
    }
}
