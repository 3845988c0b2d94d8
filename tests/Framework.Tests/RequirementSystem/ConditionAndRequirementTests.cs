/*
 * Checks how lists of conditions and requirements are evaluated: where asking stops, when payments
 * start, how priorities sort, and how a status follows its requirement. The nested fakes give
 * fixed answers and write each question or payment into one shared log. The tests then compare
 * that log with the expected order, which shows both what ran and what was skipped.
 */
using Xunit;
using ZTFramework.Conditions;
using ZTFramework.RequirementSystem;
using ZTFramework.UserSystem;

namespace Framework.Tests.RequirementSystem;

public sealed class ConditionAndRequirementTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty each
    /// time.
    /// </summary>
    private readonly List<string> _asked = new();

    private enum EKind
    {
        A = 1,
        B = 2,
        C = 3,
    }

    [Theory]
    [InlineData("", true, "")]
    [InlineData("yes", true, "0")]
    [InlineData("yes no yes", false, "0 1")]
    [InlineData("no yes", false, "0")]
    public void Conditions_hold_together_and_asking_stops_at_the_first_that_fails(string answers, bool holds, string asked)
    {
        // Removing empty entries turns "" into no conditions at all, which must count as
        // satisfied. For "yes no yes" the second answer fails, so the log reads "0 1" and index 2
        // is not asked.
        var conditions = answers.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((a, i) => (ICondition)new Answer(a == "yes", () => _asked.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture))))
            .ToList();

        Assert.Equal(holds, ConditionUtilities.IsConditionsSatisfied(conditions));
        Assert.Equal(asked, string.Join(' ', _asked));
    }

    [Fact]
    public void Satisfying_stops_at_the_first_failed_payment_and_keeps_the_ones_made_before_it()
    {
        var data = new IRequirementData[] { Priced("first", pays: true), Priced("second", pays: false), Priced("third", pays: true) };

        // A null user will do here because the factories given to Data ignore their argument.
        Assert.True(RequirementUtilities.AreRequirementsSatisfied(null!, Array.Empty<IRequirementData>()));
        Assert.True(RequirementUtilities.AreRequirementsSatisfied(null!, data));
        Assert.False(RequirementUtilities.TrySatisfyRequirements(null!, data));
        // The second requirement counts as satisfied but refuses to pay. Its attempt is logged,
        // the third is not reached, and the first payment is not undone.
        Assert.Equal(new[] { "pay first", "pay second" }, _asked);
    }

    [Fact]
    public void An_unsatisfied_requirement_stops_satisfying_before_any_payment()
    {
        // The payable requirement stands first, so an empty log shows that the whole list is
        // checked before anything is paid.
        var data = new IRequirementData[] { Priced("first", pays: true), new Data(_ => new Req(EKind.A, satisfied: false, pays: true, "x", _asked)) };

        Assert.False(RequirementUtilities.TrySatisfyRequirements(null!, data));
        Assert.Empty(_asked);
    }

    [Fact]
    public void Priorities_order_listed_types_first_unlisted_last_and_keep_ties_in_order()
    {
        // With B ranked before A and C not listed, the expected order is b, a1, a2, c; a1 stays
        // ahead of a2 as in the input.
        var reqs = new IRequirement[] { Kind(EKind.A, "a1"), Kind(EKind.C, "c"), Kind(EKind.B, "b"), Kind(EKind.A, "a2") };

        var sorted = RequirementBase<EKind>.SortPriority(reqs, new[] { EKind.B, EKind.A });
        var statuses = RequirementUtilities.GetRequirementStatuses(reqs, new[] { EKind.B, EKind.A });

        Assert.Equal(new[] { "b", "a1", "a2", "c" }, sorted.Select(r => ((Req)r).Name));
        Assert.Equal(new[] { "b", "a1", "a2", "c" }, statuses.Select(s => ((Status)s).Requirement.Name));
        // Sorting must leave the caller's array alone: B would be in front if it had been sorted
        // in place.
        Assert.Equal(EKind.A, reqs[0].RequirementType);
    }

    [Fact]
    public void A_status_passes_on_its_requirement_s_updates_and_reads_its_answer()
    {
        var req = Kind(EKind.B, "b");
        var status = req.GetRequirementStatus();
        var updates = 0;
        status.OnStatusUpdated += () => updates++;

        // Raises the requirement's event directly; the status has to forward it although
        // StartCheckingStatusUpdate was not called.
        req.Update();

        Assert.Equal(1, updates);
        Assert.True(status.IsSatisfied);
        Assert.Equal(EKind.B, status.RequirementType);
    }

    private Req Kind(EKind kind, string name) => new(kind, satisfied: true, pays: true, name, _asked);

    private Data Priced(string name, bool pays) => new(_ => new Req(EKind.A, satisfied: true, pays, name, _asked));

    private sealed class Answer(bool holds, Action onAsked) : ICondition
    {
        public bool IsSatisfied()
        {
            onAsked();
            return holds;
        }
    }

    private sealed class Data(Func<User, IRequirement> make) : IRequirementData
    {
        public IRequirement CreateRequirement(User user) => make(user);
    }

    private sealed class Req(EKind kind, bool satisfied, bool pays, string name, List<string> log) : RequirementBase<EKind>, ISatisfyable
    {
        public string Name => name;

        public override bool IsSatisfied() => satisfied;

        public override void StartCheckingStatusUpdate()
        {
        }

        public override IRequirementStatus GetRequirementStatus() => new Status(this);

        public bool TrySatisfy()
        {
            // Logged before the result is returned, so a refused payment leaves a trace too.
            log.Add("pay " + name);
            return pays;
        }

        public void Update() => RaiseStatusUpdated();

        protected override EKind GetRequirementType() => kind;
    }

    private sealed class Status(Req requirement) : RequirementStatusBase<Req, EKind>(requirement)
    {
        public override EStatus GetStatus(EStatus curStatus) => IsSatisfied ? EStatus.Upgradable : EStatus.NotSatisfied;
    }
}
