/*
 * Tests PropertyChangedArgs, which raises PropertyChanged with one shared argument object per
 * property name. FillBar stands in for a view model whose setters store the value and then call
 * Raise. The tests check the sender and names heard, that repeated announcements allocate nothing,
 * and how null arguments are treated.
 */
using System.ComponentModel;
using Engine.Binding;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Binding;

[Collection(MeasuredAlone.Name)]
public sealed class PropertyChangedArgsTests
{
    [Fact]
    public void A_view_model_announces_every_set_by_name_with_itself_as_sender_and_shared_arguments()
    {
        var vm = new FillBar();
        var seen = new List<(object? Sender, string? Name)>();
        var args = new List<PropertyChangedEventArgs>();
        vm.PropertyChanged += (s, e) =>
        {
            seen.Add((s, e.PropertyName));
            args.Add(e);
        };

        vm.CurFillWidth = 0.5f;
        vm.CurFillWidth = 0.5f;
        vm.Label = "Ok";

        // The setter does not compare old and new values, so writing 0.5 twice is announced twice.
        Assert.Equal([(vm, "CurFillWidth"), (vm, "CurFillWidth"), (vm, "Label")], seen);
        Assert.Same(args[0], args[1]);
        Assert.Same(PropertyChangedArgs.For("Label"), args[2]);
    }

    [Fact]
    public void Announcing_a_frequent_property_allocates_nothing()
    {
        var vm = new FillBar();
        var calls = 0;
        vm.PropertyChanged += (_, _) => calls++;
        // This first set keeps one-time work, such as creating the shared arguments, out of the
        // measured stretch. It also explains the 1001 calls expected below: 1 here and 1000 in the
        // loop.
        vm.CurFillWidth = 0f;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            vm.CurFillWidth = i;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001, calls);
    }

    [Fact]
    public void Without_a_listener_nothing_is_raised_and_a_missing_name_or_sender_is_refused()
    {
        PropertyChangedArgs.Raise(null, new object(), "Anything");
        Assert.Throws<ArgumentNullException>(() => PropertyChangedArgs.For(null!));
        // The sender is checked even though there is no handler to call, so a null handler does
        // not hide a bad call.
        Assert.Throws<ArgumentNullException>(() => PropertyChangedArgs.Raise(null, null!, "Name"));
    }

    [BindableViewModel]
    private sealed class FillBar : INotifyPropertyChanged
    {
        private float _curFillWidth;
        private string _label = string.Empty;

        public event PropertyChangedEventHandler? PropertyChanged;

        public float CurFillWidth
        {
            get => _curFillWidth;
            set
            {
                _curFillWidth = value;
                PropertyChangedArgs.Raise(PropertyChanged, this, nameof(CurFillWidth));
            }
        }

        public string Label
        {
            get => _label;
            set
            {
                _label = value;
                PropertyChangedArgs.Raise(PropertyChanged, this, nameof(Label));
            }
        }
    }
}
