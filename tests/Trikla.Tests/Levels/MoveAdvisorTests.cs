/*
 * Checks what MoveAdvisor holds on to over a level's life: Get fills the solver's storage,
 * StartLevel builds a table that answers in its place, and EndLevel lets go of both.
 */
using Trikla.Levels;

namespace Trikla.Tests.Levels;

public class MoveAdvisorTests
{
    [Fact]
    public void What_a_level_holds_goes_with_it_and_the_solvers_trim_once_the_table_answers()
    {
        var start = ShippedLevels.Load().Main(993).ToPosition();
        var advisor = new MoveAdvisor();
        var first = advisor.Get(start);
        Assert.True(advisor.Known > 0);
        Assert.True(advisor.SolverCapacity > 0);

        // With background set to false the table is ready on return, so the checks below need no
        // waiting.
        advisor.StartLevel(start, background: false);
        Assert.NotNull(advisor.Table);
        Assert.Equal((0, 0), (advisor.Known, advisor.SolverCapacity));
        Assert.Equal(first, advisor.Get(start));

        advisor.EndLevel();
        Assert.Null(advisor.Table);
        // Without the table the solver answers again, the same; its storage goes with the level.
        Assert.Equal(first, advisor.Get(start));
        Assert.True(advisor.SolverCapacity > 0);
        advisor.EndLevel();
        Assert.Equal((0, 0), (advisor.Known, advisor.SolverCapacity));
    }
}
