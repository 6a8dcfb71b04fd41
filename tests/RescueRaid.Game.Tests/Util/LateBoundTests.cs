/*
 * Covers calls, components and delegates that are bound by class and member name at run time. Each
 * test pairs a name that resolves with names that don't, and expects the latter to return false
 * instead of throwing.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Util;

public class LateBoundTests
{
    [Fact]
    public void A_static_call_by_name_reaches_the_method_and_a_missing_one_does_nothing()
    {
        using var world = new World();
        // The call by name uses up the click for the key "seam". No frame runs before the direct
        // call, which is therefore refused within the one-second interval, proving that the real
        // method ran.
        Assert.True(LateBound.CallStatic("ZevUtils", "CanClick", "seam", 1f));
        Assert.False(ZevUtils.CanClick("seam", 1f));

        Assert.False(LateBound.CallStatic("NoSuchPanel", "ShowFlyTip", "text"));
        // The method exists but takes no such three arguments, so a mismatch is reported like a
        // missing name.
        Assert.False(LateBound.CallStatic("ZevUtils", "CanClick", 1, 2, 3));
        // Returns nothing to check; the test passes as long as the unknown class raises no
        // exception.
        LateBound.CallOnInstance("NoSuchPanel", "UpdateCoin");
    }

    [Fact]
    public void Components_are_added_by_class_name_when_the_class_exists()
    {
        using var world = new World();
        var go = new GameObject("holder");
        Assert.False(LateBound.AddComponent(go, "NoSuchSound"));
        // The class exists but cannot be attached as a component, which also gives false.
        Assert.False(LateBound.AddComponent(go, "ZevUtils"));
        Assert.True(LateBound.AddComponent(go, "ZevApplication"));
        Assert.NotNull(go.GetComponent<ZevApplication>());
    }

    [Fact]
    public void A_static_method_is_installed_into_a_static_delegate_member_by_name()
    {
        using var world = new World();
        // Set before the provider is called, so that "chinese" can only come from GetLanguage
        // reading this world's device.
        DeviceServices.Of(world).SystemLanguage = SystemLanguage.ChineseSimplified;
        Assert.True(LateBound.AssignStaticDelegate("ConfigManager", "LanguageProvider", "ZevUtils", "GetLanguage"));
        Assert.Equal("chinese", ConfigManager.LanguageProvider());
        Assert.False(LateBound.AssignStaticDelegate("SampleSoundMissing", "OnKey2Audio", "ZevUtils", "GetLanguage"));
    }
}
