/*
 * Checks the tree tasks that compute or draw a number and store it in a variable: IntOperation,
 * FloatOperation, RandomInt and RandomFloat. The tests write a small tree as JSON, step it on a
 * headless host, then read the tree's status and its variable. The random tests share one helper
 * that restarts the task every frame and collects what it stored. Where warnings are counted, the
 * log capture is opened before the tree is made, so that nothing logged at load or in a step is
 * missed.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using static Velmora.Tests.Trees.TreeKit;

namespace Velmora.Tests.Trees;

[Collection(EngineCollection.Name)]
public sealed class ArithmeticAndRandomTaskTests
{
    /// <summary>
    /// Counts only warnings that begin with the tree prefix and contain the fragment, so lines from
    /// other parts of the engine cannot change the result.
    /// </summary>
    private static int TreeWarnings(LogCapture log, string fragment) =>
        log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("tree '", StringComparison.Ordinal) && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Each row gives the operation, the variable's start, the operand, the final status letter and
    /// the variable's final value. Integer results are clamped, not wrapped: int.MinValue / -1
    /// would be 2147483648, one more than an int can hold, so int.MaxValue is stored and the task
    /// still succeeds. A zero divisor is the one case that fails.
    /// </summary>
    [Theory]
    [InlineData("Set", 7, 5, 'S', 5)]
    [InlineData("Add", 7, 5, 'S', 12)]
    [InlineData("Subtract", 7, 9, 'S', -2)]
    [InlineData("Multiply", -7, 5, 'S', -35)]
    [InlineData("Divide", 7, 2, 'S', 3)]
    [InlineData("Divide", -7, 2, 'S', -3)]             // toward zero
    [InlineData("Modulo", -7, 3, 'S', -1)]             // the sign of the variable
    [InlineData("Min", 7, -5, 'S', -5)]
    [InlineData("Max", 7, -5, 'S', 7)]
    [InlineData("Divide", 7, 0, 'F', 7)]               // logged, variable kept
    [InlineData("Modulo", 7, 0, 'F', 7)]
    [InlineData("Multiply", 2000000000, 2, 'S', int.MaxValue)]   // stops at the end of the range
    [InlineData("Subtract", int.MinValue, 1, 'S', int.MinValue)]
    [InlineData("Divide", int.MinValue, -1, 'S', int.MaxValue)]  // would overflow
    [InlineData("Modulo", int.MinValue, -1, 'S', 0)]
    public void IntOperationWorksOnTheVariable(string operation, int start, int value, char status, int expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        // In a string opened with two dollar signs only doubled braces are holes, so the single
        // braces stay as JSON.
        string vars = $$"""[ { "name": "V", "kind": "int", "value": {{start}} } ]""";
        string node = $$"""{ "type": "IntOperation", "args": { "variable": { "var": "V" }, "value": {{value}}, "operation": "{{operation}}" } }""";
        BehaviorTree tree = Make("int-op", Root(node, vars));
        host.Step();
        Assert.Equal(status, Letter(tree.ExecutionStatus));
        Assert.Equal(expected, tree.GetVariableValue<int>("V"));
        // In these rows 'F' stands only for a zero divisor, so the status also decides how many
        // warnings are due. A row failing for another reason would need its own text, as in the
        // float test.
        Assert.Equal(status == 'F' ? 1 : 0, TreeWarnings(log, "divided by zero"));
    }

    /// <summary>
    /// Unlike the int version, an overflow fails here instead of being clamped: 3e38 * 10 is beyond
    /// the float range, so the variable keeps 3e38 and "finite number" is logged.
    /// </summary>
    [Theory]
    [InlineData("Set", 1.5f, -2f, 'S', -2f, null)]
    [InlineData("Add", 1.5f, 0.25f, 'S', 1.75f, null)]
    [InlineData("Subtract", 1.5f, 2f, 'S', -0.5f, null)]
    [InlineData("Multiply", 1.5f, -2f, 'S', -3f, null)]
    [InlineData("Divide", 1f, 4f, 'S', 0.25f, null)]
    [InlineData("Modulo", 5.5f, 2f, 'S', 1.5f, null)]
    [InlineData("Min", 1.5f, 0.5f, 'S', 0.5f, null)]
    [InlineData("Max", 1.5f, 0.5f, 'S', 1.5f, null)]
    [InlineData("Divide", 1.5f, 0f, 'F', 1.5f, "divided by zero")]       // never infinity
    [InlineData("Modulo", 1.5f, 0f, 'F', 1.5f, "divided by zero")]       // never NaN
    [InlineData("Multiply", 3e38f, 10f, 'F', 3e38f, "finite number")]   // overflow is refused too
    public void FloatOperationNeverStoresInfinityOrNaN(string operation, float start, float value, char status, float expected, string? logged)
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        // Round-trip format and invariant culture keep the number exact and valid as JSON; a
        // culture with a decimal comma would write 1,5 and break the asset.
        string vars = $$"""[ { "name": "V", "kind": "float", "value": {{start.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}} } ]""";
        string node = $$"""{ "type": "FloatOperation", "args": { "variable": { "var": "V" }, "value": {{value.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}}, "operation": "{{operation}}" } }""";
        BehaviorTree tree = Make("float-op", Root(node, vars));
        host.Step();
        Assert.Equal(status, Letter(tree.ExecutionStatus));
        Assert.Equal(expected, tree.GetVariableValue<float>("V"), 5);
        // A successful row must leave the whole log empty, not just be free of tree warnings.
        if (logged is null) Assert.Empty(log.Entries);
        else Assert.Equal(1, TreeWarnings(log, logged));
    }

    [Fact]
    public void ARepeatedFailureIsLoggedOnceUntilTheTaskSucceedsAgain()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        const string vars = """[ { "name": "Total", "kind": "int", "value": 10 }, { "name": "Count", "kind": "int", "value": 0 } ]""";
        const string node = """{ "type": "IntOperation", "args": { "variable": { "var": "Total" }, "value": { "var": "Count" }, "operation": "Divide" } }""";
        BehaviorTree tree = Make("avg", Root(node, vars));
        tree.RestartWhenComplete = true;
        // With Count at 0 the division fails in each of the five runs, yet one warning is
        // expected.
        host.Step(5);
        Assert.Equal(1, TreeWarnings(log, "divided by zero"));
        tree.SetVariableValue("Count", 2);
        // One step only: it gives 10 / 2 = 5, and a second would divide again and store 2. This
        // success also re-arms the warning, so the next zero is logged a second time.
        host.Step();
        Assert.Equal(5, tree.GetVariableValue<int>("Total"));
        tree.SetVariableValue("Count", 0);
        host.Step(3);
        Assert.Equal(2, TreeWarnings(log, "divided by zero"));
        Assert.Equal(5, tree.GetVariableValue<int>("Total"));
    }

    [Fact]
    public void AnUnboundResultIsReportedWhenTheTreeLoads()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("must be bound to a variable");
        using LogCapture log = Log.Capture();
        // Neither node names a variable to write to: FloatOperation has only a value and RandomInt
        // has no arguments.
        BehaviorTree tree = Make("unbound", Root("""{ "type": "Sequence", "children": [ { "type": "FloatOperation", "args": { "value": 2 } }, { "type": "RandomInt" } ] }"""));
        host.Step();
        // Failure, not Inactive: the missing binding is logged as an error, but the tree still
        // loads and runs.
        Assert.Equal(TreeStatus.Failure, tree.ExecutionStatus);
        Assert.True(log.Contains("FloatOperation at", LogLevel.Error));
    }

    /// <summary>Draws <paramref name="count"/> values with the task restarting every frame.</summary>
    private static List<T> Draws<T>(HeadlessHost host, string node, string kind, int count)
    {
        BehaviorTree tree = Make("draw-" + kind, Root(node, $$"""[ { "name": "R", "kind": "{{kind}}" } ]"""));
        tree.RestartWhenComplete = true;
        List<T> seen = new();
        for (int i = 0; i < count; i++)
        {
            // One step is one draw, because the tree completes and restarts each frame. The status
            // is checked before the value is read, so a failed run cannot pass off the previous
            // value as a new draw.
            host.Step();
            Assert.Equal(TreeStatus.Success, tree.Root!.LastStatus);
            seen.Add(tree.GetVariableValue<T>("R"));
        }
        return seen;
    }

    /// <summary>
    /// Both bounds are inclusive. The last row ends at int.MaxValue, where code that adds one to
    /// the upper bound would overflow.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, 5)]
    [InlineData(5, 3, 3, 5)]                                   // swapped, logged once
    [InlineData(-2, -2, -2, -2)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue - 1, int.MaxValue)]  // the top of the range is reachable
    public void RandomIntCoversBothBoundsAndNothingElse(int min, int max, int lo, int hi)
    {
        using HeadlessHost host = TestHosts.Bare(seed: 11);
        using LogCapture log = Log.Capture();
        string node = $$"""{ "type": "RandomInt", "args": { "variable": { "var": "R" }, "min": {{min}}, "max": {{max}} } }""";
        List<int> seen = Draws<int>(host, node, "int", 200);
        Assert.All(seen, v => Assert.InRange(v, lo, hi));
        // Range and distinct count together prove full coverage: for 3 to 5 there must be 5 - 3 +
        // 1 = 3 different values. The fixed seed makes the 200 draws repeatable, so this cannot
        // fail by chance.
        Assert.Equal(hi - lo + 1L, seen.Distinct().Count());
        // Reversed bounds are swapped in all 200 runs, but only one warning may appear and every
        // run still succeeds.
        Assert.Equal(min > max ? 1 : 0, TreeWarnings(log, "swapped"));
    }

    [Theory]
    [InlineData(2f, 2.5f, 2f, 2.5f)]
    [InlineData(2.5f, 2f, 2f, 2.5f)]
    [InlineData(-1f, -1f, -1f, -1f)]
    public void RandomFloatStaysBelowTheTopBound(float min, float max, float lo, float hi)
    {
        using HeadlessHost host = TestHosts.Bare(seed: 11);
        string node = $$"""{ "type": "RandomFloat", "args": { "variable": { "var": "R" }, "min": {{min}}, "max": {{max}} } }""";
        List<float> seen = Draws<float>(host, node, "float", 200);
        // The top bound is exclusive, except when both bounds are equal: then the half-open range
        // would be empty and the bound itself is the result.
        Assert.All(seen, v => Assert.True(v >= lo && (v < hi || lo == hi), $"{v} outside [{lo}, {hi})"));
        // Guards against a source that sticks to a few values, while leaving room for some repeats
        // among the 200.
        if (lo < hi) Assert.True(seen.Distinct().Count() > 150);
    }

    [Fact]
    public void DrawsComeFromTheSeededGameplaySource()
    {
        const string node = """{ "type": "RandomInt", "args": { "variable": { "var": "R" }, "min": 0, "max": 1000000 } }""";
        List<int> first, again, other;
        // Each host is disposed before the next one starts, so every list begins from a freshly
        // seeded source.
        using (HeadlessHost host = TestHosts.Bare(seed: 5)) first = Draws<int>(host, node, "int", 20);
        using (HeadlessHost host = TestHosts.Bare(seed: 5)) again = Draws<int>(host, node, "int", 20);
        using (HeadlessHost host = TestHosts.Bare(seed: 6)) other = Draws<int>(host, node, "int", 20);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
