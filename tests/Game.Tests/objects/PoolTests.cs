/*
 * Checks the item pool in a running headless world: how many items it makes in advance, how an
 * item is taken and handed back, and how fly-in icons are reset. MakePool builds a bare pool from
 * a template, so four of the tests need no level, while the last loads one and uses its diamond
 * pool. Time has to be run by hand there, because the icons move only while the host advances.
 */
using System.Numerics;
using MazeDash.Engine;
using Xunit;

namespace MazeDash.Game.Tests.World;

public class PoolTests : WorldFixture
{
    private ObjectPool MakePool(int placeHolder)
    {
        // Both count and item template are set inside the holder's factory, before Instantiate
        // hands back the object. The step after that comes before the first read of m_Pool.
        var template = new Template("test/item", () => new WorldObject("item").AddComponent<ItemPool>().WorldObject);
        var holder = new Template("test/pool", () =>
        {
            var pool = new WorldObject("pool").AddComponent<ObjectPool>();
            pool.itemTemplate = template;
            pool.placeHolder = placeHolder;
            return pool.WorldObject;
        });
        var made = Runtime.Instantiate(holder)!;
        host.Step();
        return made.GetComponent<ObjectPool>()!;
    }

    [Fact]
    public void Items_made_in_advance_beyond_six_are_destroyed_when_released()
    {
        var pool = MakePool(8);
        // Eight are asked for and six remain in all three counts, so the surplus two have left the
        // total and the transform too.
        Assert.Equal(6, pool.m_Pool!.CountInactive);
        Assert.Equal(6, pool.m_Pool.CountAll);
        Assert.Equal(6, pool.Transform.ChildCount);
        Assert.All(pool.Transform.Children, c => Assert.False(c.WorldObject.ActiveSelf));
    }

    [Fact]
    public void A_taken_item_is_shown_under_the_pool_and_an_idle_one_is_reused_before_a_new_one_is_made()
    {
        var pool = MakePool(1);
        var first = pool.m_Pool!.Get();
        Assert.True(first.WorldObject.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.Same(pool.m_Pool, first.m_Pool);
        pool.m_Pool.Release(first);
        Assert.Same(first, pool.m_Pool.Get());
        Assert.Equal(1, pool.m_Pool.CountAll);
    }

    [Fact]
    public void Releasing_an_idle_item_again_is_an_error()
    {
        var pool = MakePool(1);
        var item = pool.m_Pool!.Get();
        pool.m_Pool.Release(item);
        Assert.Throws<InvalidOperationException>(() => pool.m_Pool.Release(item));
        // A refused release must not store the item twice, or two later Get calls could return the
        // same object.
        Assert.Equal(1, pool.m_Pool.CountInactive);
    }

    [Fact]
    public void No_items_are_made_in_advance_without_a_count()
    {
        var pool = MakePool(0);
        Assert.Equal(0, pool.m_Pool!.CountAll);
    }

    [Fact]
    public void A_reused_fly_in_icon_starts_again_at_full_scale()
    {
        Load(new LevelText(1, 3).Add("player", -1, 0));
        var diamonds = MyPoolDiamondUIAnim.Instance!;
        diamonds.SpawnEffect(new Vec3(0, 0, 0));
        diamonds.SpawnEffect(new Vec3(0, 0, 0));
        host.RunSeconds(0.3);
        var flying = diamonds.Transform.Children.Select(c => c.WorldObject).Where(o => o.ActiveSelf).ToList();
        Assert.Equal(2, flying.Count);
        Assert.True(flying[0].Transform.LocalScale.X < 1f);
        host.RunSeconds(0.4);
        Assert.All(diamonds.Transform.Children, c => Assert.Equal(Vector3.One, c.LocalScale));

        diamonds.SpawnEffect(new Vec3(0, 0, 0));
        var again = diamonds.Transform.Children.Single(c => c.WorldObject.ActiveSelf);
        Assert.Equal(Vector3.One, again.LocalScale);
        // Three spawns have run by now, yet the total is unchanged, so the third took an icon that
        // had already flown.
        Assert.Equal(WorldUi.ICONS_IN_ADVANCE, diamonds.m_Pool!.CountAll);
        var target = CoinCounter.Transform.Position;
        host.RunSeconds(0.7);
        Assert.Equal(target, again.Position);
    }
}
