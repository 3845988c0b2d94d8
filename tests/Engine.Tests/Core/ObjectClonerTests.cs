/*
 * Tests EngineObject.Instantiate, which copies an object with its children and components. Most
 * tests build a sample with Template.Create, clone it and compare the Links components of both
 * sides, whose fields cover the kinds of value a copy must treat differently. References within
 * the copied tree must lead to the copies, references out of it stay, and lists, arrays and
 * records are duplicated. Probes record which copies wake, and Spawner clones from inside its own
 * Awake to test nested cloning.
 */
using System.Collections;
using Engine.Routines;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public sealed class ObjectClonerTests
{
    [Fact]
    public void A_clone_points_inside_itself_and_shares_no_list_with_its_sample()
    {
        using var w = new TestWorld();
        var outside = new SceneObject("Outside");
        var template = Template.Create(outside);
        var holder = new SceneObject("Holder");

        var clone = EngineObject.Instantiate(template.Root, holder.Transform);

        var child = clone.Transform.Find("Child")!.SceneObject;
        var links = clone.GetComponent<Links>()!;
        var childLinks = child.GetComponent<Links>()!;
        Assert.Equal("Template(Clone)", clone.Name);
        Assert.Same(holder.Transform, clone.Transform.Parent);
        Assert.Equal(template.Root.Transform.LocalPosition, clone.Transform.LocalPosition);

        // References into the cloned hierarchy point at the copies; references out of it are kept.
        Assert.Same(child.Transform, links.Child);
        Assert.Same(childLinks, links.Peer);
        // The two Links refer to each other, so whichever is copied first points at one whose copy
        // comes later; both directions have to be right.
        Assert.Same(links, childLinks.Peer);
        Assert.Same(outside, links.Outside);
        Assert.Equal([child, outside], links.Objects);
        Assert.Equal<Component>([childLinks, child.Transform], links.Parts);
        Assert.Same(child.Transform, links.Record.Target);

        // Collections are copies, not shared.
        Assert.NotSame(template.Links.Objects, links.Objects);
        Assert.NotSame(template.Links.Parts, links.Parts);
        Assert.NotSame(template.Links.Record, links.Record);
        Assert.NotSame(template.Links.Record.Values, links.Record.Values);
        Assert.NotSame(template.Links.Grid, links.Grid);
        // Changing the copy and then reading the sample proves the separation by effect: the
        // sample must still have 2 objects, the values 1 and 2, and 7 in the grid.
        links.Objects.Clear();
        links.Record.Values.Add(99);
        links.Grid[1, 1] = 0;
        Assert.Equal(2, template.Links.Objects.Count);
        Assert.Equal([1, 2], template.Links.Record.Values);
        Assert.Equal(7, template.Links.Grid[1, 1]);

        // Plain values and switches are copied, callbacks and routine handles are not, and the sample is untouched.
        Assert.Equal(42, links.Number);
        Assert.False(childLinks.Enabled);
        Assert.Null(links.Callback);
        Assert.Null(links.Running);
        Assert.NotNull(template.Links.Callback);
        Assert.True(template.Links.Running!.IsRunning);
        Assert.Same(template.Child.Transform, template.Links.Child);

        // Each copy is an object of its own.
        Assert.NotEqual(template.Links.InstanceId, links.InstanceId);
        Assert.NotEqual(template.Root.InstanceId, clone.InstanceId);
        Assert.NotEqual(template.Child.InstanceId, child.InstanceId);
    }

    [Fact]
    public void A_clone_copies_the_active_flags_and_wakes_only_what_is_active()
    {
        using var w = new TestWorld();
        var template = Template.Create(null);
        // Building the sample in a running world wakes its probes at once, and those entries must
        // go before the clone is judged.
        w.Log.Clear();

        var activeClone = EngineObject.Instantiate(template.Root);
        Assert.True(activeClone.ActiveSelf);
        Assert.False(activeClone.Transform.Find("Child")!.Find("Hidden")!.SceneObject.ActiveSelf);
        // Hidden is missing because its own inactive flag was copied, so its probe does not wake.
        Assert.Equal(["Template(Clone).Awake", "Template(Clone).OnEnable", "Child.Awake", "Child.OnEnable"], w.Log.All());

        template.Root.SetActive(false);
        // Switching the sample off has just logged its OnDisable hooks, which would spoil the
        // check for an empty log.
        w.Log.Clear();
        var inactiveClone = EngineObject.Instantiate(template.Root);
        Assert.False(inactiveClone.ActiveSelf);
        Assert.Empty(w.Log.All());

        inactiveClone.SetActive(true);
        // Root and Child each give an Awake and an OnEnable, which makes 4. They come only now, as
        // the clone was inactive until this activation.
        Assert.Equal(4, w.Log.All().Length);
    }

    [Fact]
    public void Clones_of_a_control_start_with_events_of_their_own()
    {
        using var w = new TestWorld();
        var template = SceneObject.CreateUi("Field");
        template.AddComponent<Engine.UI.Controls.Button>();
        template.AddComponent<Engine.UI.Controls.InputField>();
        var heard = new List<string>();
        // The listener is added before cloning, so a clone that copied or shared the event would
        // say "template click" when it is clicked.
        template.GetComponent<Engine.UI.Controls.Button>()!.OnClick.AddListener(() => heard.Add("template click"));

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        a.GetComponent<Engine.UI.Controls.Button>()!.OnClick.AddListener(() => heard.Add("a click"));
        b.GetComponent<Engine.UI.Controls.InputField>()!.OnValueChanged.AddListener(text => heard.Add("b text " + text));

        a.GetComponent<Engine.UI.Controls.Button>()!.OnClick.Invoke();
        // Only b listens for text, so this change must go unheard; "a text" reaching b's listener
        // would mean that the clones share an event.
        a.GetComponent<Engine.UI.Controls.InputField>()!.Text = "1";
        b.GetComponent<Engine.UI.Controls.InputField>()!.Text = "2";
        template.GetComponent<Engine.UI.Controls.Button>()!.OnClick.Invoke();

        Assert.Equal(["a click", "b text 2", "template click"], heard);
    }

    [Fact]
    public void Cloning_a_component_returns_the_copy_of_that_component()
    {
        using var w = new TestWorld();
        var template = Template.Create(null);

        // Passing a component clones the whole object it sits on and hands back the matching
        // component of the copy.
        var childCopy = EngineObject.Instantiate(template.Child.GetComponent<Links>()!, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal("Child(Clone)", childCopy.SceneObject.Name);
        // With a position given and no parent, the copy becomes a root even though its sample is a
        // child.
        Assert.Null(childCopy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), childCopy.Transform.Position);

        // The peer lies outside the cloned part (it is the template's root), so it stays.
        Assert.Same(template.Links, childCopy.Peer);
    }

    /// <summary>A clone's waking hooks may clone again before the first clone has handed back its copy.</summary>
    [Fact]
    public void A_clone_made_while_another_wakes_keeps_its_own_copies()
    {
        using var w = new TestWorld();
        var template = Template.Create(outside: null);
        var spawnerObject = new SceneObject("Spawner");
        // The object stays inactive while it is put together. Otherwise AddComponent would run
        // Awake at once, with Template still null, and nothing would be spawned.
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<Spawner>();
        spawner.Template = template.Root;
        spawner.Own = new SceneObject("Own", spawnerObject.Transform).Transform;
        // Activation wakes the original, which makes its first clone of the template.
        spawnerObject.SetActive(true);

        // The copy's Awake runs inside this call and clones the template, so a second Instantiate
        // begins before this one has returned.
        var copy = EngineObject.Instantiate(spawner);

        Assert.NotSame(spawner, copy);
        Assert.Same(copy.Transform.Find("Own"), copy.Own);
        var inner = copy.Spawned!;
        Assert.Same(inner.Transform.Find("Child"), inner.GetComponent<Links>()!.Child);
        // The copy has run Awake itself, so it holds a clone of its own and not the one its sample
        // made.
        Assert.NotSame(spawner.Spawned, inner);

        // The tables the nested clones used are left clean for the next one.
        var again = EngineObject.Instantiate(template.Links);
        Assert.Same(again.SceneObject.Transform.Find("Child"), again.Child);
        // This template was made without an outside object, so its list holds the child alone.
        Assert.Equal([again.Child!.SceneObject], again.Objects);
    }

    [Fact]
    public void Records_that_refer_to_themselves_are_copied_once()
    {
        using var w = new TestWorld();
        var template = Template.Create(null);
        // The record now forms a loop of one. A copier that followed references without
        // remembering what it had copied would not come to an end here.
        template.Links.Record.Next = template.Links.Record;

        var clone = EngineObject.Instantiate(template.Root).GetComponent<Links>()!;

        Assert.NotSame(template.Links.Record, clone.Record);
        Assert.Same(clone.Record, clone.Record.Next);
    }

    /// <summary>
    /// Does not finish by itself, so the sample's routine is still running when the test checks it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// A plain class, not a component. It holds a reference into the tree, a list and a link to
    /// another record, so the copier has to look inside it.
    /// </summary>
    [Serializable]
    private sealed class Record
    {
        public Transform? Target;
        public List<int> Values = [1, 2];
        public Record? Next;
    }

    /// <summary>Clones its template as it wakes, as a pooled visual makes its parts.</summary>
    private sealed class Spawner : Component
    {
        public SceneObject? Template;
        public Transform? Own;
        public SceneObject? Spawned;

        /// <summary>
        /// Runs during Instantiate for an active clone, which is what nests one clone in another.
        /// </summary>
        protected internal override void Awake() => Spawned = Template is null ? null : EngineObject.Instantiate(Template);
    }

    /// <summary>
    /// The initial values keep the collections from being null; Template.Create then fills in
    /// values that differ from the defaults, so a field left uncopied is noticed.
    /// </summary>
    private sealed class Links : Component
    {
        public Transform? Child;
        public Links? Peer;
        public SceneObject? Outside;
        public List<SceneObject> Objects = [];
        public Component[] Parts = [];
        public int[,] Grid = new int[2, 2];
        public Record Record = new();
        public Action? Callback;
        public Routine? Running;
        public int Number;
    }

    /// <summary>Template(Links) with Child(Links) and Child/Hidden (inactive, Probe); probes on the first two.</summary>
    private sealed record Template(SceneObject Root, SceneObject Child, Links Links)
    {
        /// <summary>
        /// The objects are active as they are built, so probes wake during this method, even
        /// Hidden's, which is switched off only afterwards.
        /// </summary>
        public static Template Create(SceneObject? outside)
        {
            var root = new SceneObject("Template");
            root.Transform.LocalPosition = new Vector3(4, 5, 6);
            root.AddComponent<Probe>();
            var child = new SceneObject("Child", root.Transform);
            child.AddComponent<Probe>();
            var hidden = new SceneObject("Hidden", child.Transform);
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
            var links = root.AddComponent<Links>();
            var childLinks = child.AddComponent<Links>();
            childLinks.Peer = links;
            links.Child = child.Transform;
            links.Peer = childLinks;
            links.Outside = outside;
            links.Objects = outside is null ? [child] : [child, outside];
            links.Parts = [childLinks, child.Transform];
            links.Grid[1, 1] = 7;
            links.Record.Target = child.Transform;
            links.Callback = static () => { };
            // Gives the sample a live routine handle, so that a null handle in the clone means it
            // was dropped and not merely never set.
            links.Running = links.StartRoutine(Forever());
            links.Number = 42;
            // Components are normally enabled, so only a disabled one can show that the switch is
            // copied.
            childLinks.Enabled = false;
            return new Template(root, child, links);
        }
    }
}
