/*
 * Exercises MemberAccess, which turns a type and a member name into getter and setter delegates
 * that take the instance as an argument.
 */
using Easel.Animation;

namespace Easel.Tests.Animation;

public sealed class MemberAccessTests
{
    [Fact]
    public void An_accessor_built_once_serves_every_instance_of_the_type()
    {
        Assert.True(MemberAccess.TryBuild(typeof(AnimTarget), "_glow", out Func<object, float> get, out Action<object, float> set));
        Assert.True(MemberAccess.TryBuild(typeof(AnimTarget), "_glow", out Func<object, float> again, out Action<object, float> _));
        var a = new AnimTarget();
        var b = new AnimTarget();

        set(a, 0.5f);
        set(b, 0.75f);

        // Both lookups return the same getter, and since it is not bound to an instance it can
        // read a as well as b.
        Assert.Same(get, again);
        Assert.Equal(0.5f, a.Glow);
        Assert.Equal(0.75f, again(b));
    }

    [Theory]
    [InlineData("Glow")] // read-only
    [InlineData("NoSuchMember")]
    public void A_member_that_cannot_be_written_is_refused_every_time(string name)
    {
        // The second pass repeats a lookup that has already failed, so a refusal must give false
        // and null delegates again.
        for (int i = 0; i < 2; i++)
        {
            Assert.False(MemberAccess.TryBuild(typeof(AnimTarget), name, out Func<object, float> get, out Action<object, float> set));
            Assert.Null(get);
            Assert.Null(set);
        }
    }

    [Fact]
    public void A_reference_member_reports_its_own_type_and_an_exact_object_lookup_is_kept_apart()
    {
        Assert.True(MemberAccess.TryBuildReference(typeof(AnimTarget), "Sprite", out Type valueType, out Func<object, object?> get, out Action<object, object?> set));
        // Sprite is a FakeSprite, so asking for exactly object fails even straight after the
        // reference lookup succeeded for the same member.
        Assert.False(MemberAccess.TryBuild(typeof(AnimTarget), "Sprite", out Func<object, object> _, out Action<object, object> _));
        var target = new AnimTarget();
        var sprite = new FakeSprite("open");

        set(target, sprite);

        Assert.Equal(typeof(FakeSprite), valueType);
        Assert.Same(sprite, get(target));
    }
}
