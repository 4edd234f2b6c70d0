namespace Varnholt.Game.Multiplayer;

/// <summary>The fields that the requests of an online battle share.</summary>
internal static class BattleForms
{
    public static Dictionary<string, string> WithTestGroup(Dictionary<string, string> form)
    {
        int group = SaveManager.Load(SaveManager.AB_TEST_03_BATTLE_MODE_LOOP, 0);
        if (group > 0) form["Test3_BattleMode"] = $"{group}";
        return form;
    }
}
