/*
 * Checks that Instantiate makes an independent copy of an object tree. References to objects
 * inside the tree must lead to their copies, those to objects outside stay shared, and lists and
 * arrays are duplicated. Templates are kept inactive, so their own components never wake.
 */
namespace PieFall.Engine.Tests.Scene;

public class TemplateCopyTests
{
    private readonly GameRuntime _rt = new();

    [Fact]
    public void Instantiate_CopiesTreeAndRemapsInnerReferences()
    {
        var outside = _rt.CreateObject("outside");
        var template = _rt.CreateObject("tpl");
        template.SetActive(false);
        var child = _rt.CreateObject("child", template.Transform);
        child.Transform.LocalPosition = new(3, 4);
        var probe = child.AddComponent<Probe>();
        probe.Label = "original";
        var holder = template.AddComponent<Holder>();
        holder.Child = child;
        holder.ProbeRef = probe;
        holder.Outside = outside;
        holder.Items.Add(child);
        // The delegate is bound to the template's holder, so the copy needs one bound to itself.
        holder.Callback = holder.Hit;

        var parent = _rt.CreateObject("parent");
        // Passing a component copies its whole object with the children and returns the matching
        // component of the copy.
        var copy = _rt.Instantiate(holder, parent.Transform);

        Assert.NotSame(holder, copy);
        Assert.False(copy.GameObject.ActiveSelf); // templates stay inactive, and so does the copy
        Assert.Same(parent.Transform, copy.Transform.Parent);
        var copiedChild = copy.Transform.GetChild(0).GameObject;
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, copy.Child);
        Assert.Same(copiedChild.GetComponent<Probe>(), copy.ProbeRef);
        Assert.Equal("original", copy.ProbeRef!.Label);
        Assert.Same(outside, copy.Outside); // outside the tree: shared
        Assert.Equal(new[] { copiedChild }, copy.Items);
        Assert.NotSame(holder.Items, copy.Items);
        Assert.NotSame(holder.Numbers, copy.Numbers);
        Assert.Equal(new(3, 4), copiedChild.Transform.LocalPosition);

        // Had the delegate kept its old target, this call would raise the template's counter.
        copy.Callback!();
        Assert.Equal(1, copy.Hits);
        Assert.Equal(0, holder.Hits);
    }

    [Fact]
    public void Instantiate_ActiveCopyWakesUpItsComponents()
    {
        var template = _rt.CreateObject("tpl");
        template.SetActive(false);
        var probe = template.AddComponent<Probe>();
        probe.Label = "p";
        var copy = _rt.Instantiate(template);
        // The copy is inactive like its template, so Awake runs here and is noted in the copy's
        // own journal, with the label copied beforehand.
        copy.SetActive(true);
        var cp = copy.GetComponent<Probe>()!;
        Assert.NotSame(probe.Journal, cp.Journal);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, cp.Journal);
        Assert.Empty(probe.Journal);
    }
}
