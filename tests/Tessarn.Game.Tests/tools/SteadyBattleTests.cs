/*
 * Checks that SteadyBattle keeps a battle at a constant size, with a set number of enemies
 * standing on the field and extra projectiles in the air. The first test lets it run and counts
 * active pooled objects; the second checks the standing places by calculation alone.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Core;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Tools;

public class SteadyBattleTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 0, 0 },
        { 12, 0 },
        { 33, 0 },
        { 250, 300 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Holds_its_enemies_standing_and_its_extra_projectiles_in_flight(int enemies, int projectiles)
    {
        var battle = new SteadyBattle(enemies: enemies, projectiles: projectiles);
        battle.Frames(240);

        var pooled = PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!;
        var standing = pooled.Where(o => o.ActiveInHierarchy && o.GetComponent<Enemy>() != null).ToList();
        Assert.Equal(enemies, standing.Count);
        // Distinct positions show that no two enemies share a place, even at 250.
        Assert.Equal(enemies, standing.Select(e => e.Transform.Position).Distinct().Count());
        Assert.All(standing, e => Assert.InRange(e.Transform.Position.Y, 1.1f, 6.3f));
        Assert.All(standing, e => Assert.InRange(Math.Abs(e.Transform.Position.X), 0f, BattleLayout.FieldHalfWidth));
        var flying = pooled.Count(o => o.ActiveInHierarchy && o.GetComponent<Projectile>() != null);
        // Guns reuse a returned shot of the rain now and then, so the rain may be a few short of its number.
        Assert.InRange(flying, projectiles * 0.95, projectiles + 200);
    }

    [Fact]
    public void A_wave_of_a_few_stands_in_the_board_columns_as_before()
    {
        var places = Enumerable.Range(0, 12).Select(i => SteadyBattle.StandingPlace(i, 12)).ToList();

        Assert.Equal(4, places.Select(p => p.X).Distinct().Count());
        // Successive indexes climb in Y first, by 2.5 each, so twelve enemies fill four columns of
        // three.
        Assert.Equal([1.2f, 3.7f, 6.2f], places.Take(3).Select(p => p.Y));
    }
}
