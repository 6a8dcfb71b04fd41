/*
 * Exercises SendMessage and PostMessage, which pick receiver methods by name at run time.
 * DamageReceiver offers one method per matching case, and each appends a line to Got, so a test
 * reads from Got which method ran and with what argument. Derived adds nothing of its own and
 * serves to test inherited receivers, while Other counts calls to show that a second component is
 * reached too. A send acts at once; a posted message waits for the next World.Frame.
 */
namespace RescueRaid.Engine.Tests.Core;

public class MessageTests
{
    public class DamageReceiver : Behaviour
    {
        public List<string> Got = new();
        public void ApplyDamage(int amount) => Got.Add("int:" + amount);
        /// <summary>
        /// Private and declared on the base class, while the theory attaches Derived: reflection on
        /// a derived type does not return a base type's private methods, so this row needs a lookup
        /// that walks up the base types.
        /// </summary>
        private void HitShield() => Got.Add("shield");
        public void OnWeaponAmmoChange(string wrongType) => Got.Add("string:" + wrongType);
        public void TwoArgs(int a, int b) => Got.Add("two");
        public void TakeObject(GameObject? go) => Got.Add("go:" + (go is null ? "none" : go.Name));
    }

    public class Derived : DamageReceiver { }

    public class Other : Behaviour
    {
        public int Calls;
        public void ApplyDamage() => Calls++;
    }

    [Theory]
    [InlineData("ApplyDamage", 5, "int:5")]
    [InlineData("HitShield", 1, "shield")]            // no-parameter receivers take any argument
    [InlineData("OnWeaponAmmoChange", 3, "")]          // mismatched parameter type: skipped
    [InlineData("TwoArgs", 3, "")]                     // two parameters: skipped
    [InlineData("Nobody", 3, "")]                      // no receiver: silent
    public void One_argument_messages_reach_fitting_methods(string method, int arg, string expected)
    {
        using var world = new World();
        var go = new GameObject("target");
        var r = go.AddComponent<Derived>();
        // The number goes out once typed as int and once boxed as object; both must choose the
        // same method, so the expected text appears twice or not at all.
        go.SendMessage(method, arg);
        go.SendMessage(method, (object)arg);
        string[] want = expected == "" ? [] : [expected, expected];
        Assert.Equal(want, r.Got);
    }

    [Fact]
    public void Every_component_of_the_object_receives_but_not_children_or_inactive_objects()
    {
        using var world = new World();
        var go = new GameObject("target");
        var r = go.AddComponent<DamageReceiver>();
        var o = go.AddComponent<Other>();
        o.Enabled = false;
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var cr = child.AddComponent<DamageReceiver>();

        go.SendMessage("ApplyDamage", 2);
        Assert.Equal(["int:2"], r.Got);
        Assert.Equal(1, o.Calls);           // disabled components still receive
        Assert.Empty(cr.Got);

        go.SetActive(false);
        go.SendMessage("ApplyDamage", 2);
        Assert.Single(r.Got);
    }

    [Fact]
    public void Reference_arguments_match_by_type_and_null_fits_reference_parameters()
    {
        using var world = new World();
        var go = new GameObject("target");
        var r = go.AddComponent<DamageReceiver>();
        go.SendMessage("TakeObject", go);
        // A bare null gives the compiler no type to infer, hence the explicit type argument.
        go.SendMessage<object?>("TakeObject", null);
        Assert.Equal("go:target", r.Got[0]);
        Assert.Equal("go:none", r.Got[1]);
    }

    [Fact]
    public void Posted_messages_reach_a_named_object_at_the_next_frame()
    {
        using var world = new World();
        var go = new GameObject("__app__");
        var r = go.AddComponent<DamageReceiver>();
        world.PostMessage("__app__", "OnWeaponAmmoChange", "tag");
        Assert.Empty(r.Got);
        world.Frame(0.016f);
        Assert.Equal(["string:tag"], r.Got);
    }
}
