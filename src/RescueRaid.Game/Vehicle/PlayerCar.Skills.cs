using System.Globalization;

namespace RescueRaid.Game;

public partial class PlayerCar
{
    /// <summary>
    /// Grants a skill or raises its level. Normal and buff skills are comma lists of "key-level" entries; the
    /// special skill is a single entry, and switching to another special weapon resumes that weapon's remembered
    /// level. A recovery buff heals half the maximum hit points at once and is not stored.
    /// </summary>
    public void EquipSkill(SkillTemplate skillTem)
    {
        GameManager? gm = GameManager.Instance;
        if (gm is null) return;
        int type = skillTem.skillType;
        if (!gm.playerSkillDict.TryGetValue(type, out string? current))
        {
            current = "";
            gm.playerSkillDict[type] = current;
        }

        string result;
        if (current.Length == 0) result = skillTem.key + "-1";
        else if (type == (int)SkillType.Normal || type == (int)SkillType.Buff) result = LevelUpInList(current, skillTem);
        else if (type == (int)SkillType.Special) result = LevelUpSpecial(current, skillTem, gm);
        else result = "";

        if (type == (int)SkillType.Buff && HealByRecoveryBuffs(result, gm)) return;

        gm.SetPlayerSkill(type, result);
        RefreshWeaponBySkill(type, result);
    }

    private static string LevelUpInList(string current, SkillTemplate skillTem)
    {
        string[] entries = current.Split(',');
        bool found = false;
        for (int i = 0; i < entries.Length; i++)
        {
            SplitEntry(entries[i], out string key, out int level);
            if (key != skillTem.key) continue;
            entries[i] = skillTem.key + "-" + Math.Min(level + 1, skillTem.maxLevel).ToString(CultureInfo.InvariantCulture);
            found = true;
        }
        string result = string.Join(",", entries);
        return found ? result : result + "," + skillTem.key + "-1";
    }

    private static string LevelUpSpecial(string current, SkillTemplate skillTem, GameManager gm)
    {
        SplitEntry(current, out string key, out int level);
        if (key != skillTem.key)
        {
            if (!gm.specialSkillLevelDict.TryGetValue(skillTem.key, out level)) return skillTem.key + "-1";
            key = skillTem.key;
        }
        return key + "-" + Math.Min(level + 1, skillTem.maxLevel).ToString(CultureInfo.InvariantCulture);
    }

    // "key-level" split at the first hyphen; a missing or malformed level counts as 0.
    private static void SplitEntry(string entry, out string key, out int level)
    {
        int dash = entry.IndexOf('-');
        if (dash < 0)
        {
            key = entry;
            level = 0;
            return;
        }
        key = entry[..dash];
        if (!int.TryParse(entry.AsSpan(dash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out level))
        {
            Log.Warning($"skill entry \"{entry}\" has no whole level number");
            level = 0;
        }
    }

    // Heals half the maximum for every recovery buff in the list; true when there was one.
    private bool HealByRecoveryBuffs(string entries, GameManager gm)
    {
        bool healed = false;
        foreach (string entry in entries.Split(','))
        {
            if (!gm.dict_buffTemplate.TryGetValue(entry, out BuffTemplate? buff))
            {
                Log.Warning($"buff \"{entry}\" is not in the buff table");
                continue;
            }
            if (buff.type != (int)BuffType.RecoveryHp) continue;
            healed = true;
            SampleSound2D.PlayEffect("Restore");
            if (!IsAlive(_hpSystem)) continue;
            _hpSystem.curHp = Math.Min(_hpSystem.curHp + (int)(_hpSystem.maxHp * 0.5f), _hpSystem.maxHp);
            _hpSystem.InitHpBar();
        }
        return healed;
    }

    /// <summary>Applies one stored skill entry of a <see cref="SkillType"/> to the weapons, buffs and hit points.</summary>
    public void RefreshWeaponBySkill(int type, string id)
    {
        GameManager? gm = GameManager.Instance;
        if (gm is null) return;
        switch ((SkillType)type)
        {
            case SkillType.Buff:
                foreach (string entry in id.Split(','))
                {
                    if (!gm.dict_buffTemplate.TryGetValue(entry, out BuffTemplate? buff)) continue;
                    gm.SetBuffValue((BuffType)buff.type, buff.param);
                    if (buff.type != (int)BuffType.MaxHpAdd || !IsAlive(_hpSystem)) continue;
                    _hpSystem.curHp += (int)MathF.Round(buff.param);
                    RefreshHpStatus();
                }
                break;
            case SkillType.Special:
                if (!gm.dict_weaponTemplate.TryGetValue(id, out WeaponTemplate? weapon)) break;
                if (IsAlive(specialWeaponController)) specialWeaponController.SwitchWeaponByWeaponTemplate(weapon, ControlType.SpecialFire);
                RefreshSpecialAmmoIcon(id, gm);
                MakeRoomForSpecialWeapon(weapon.charPosOffset);
                break;
            case SkillType.Normal:
                if (IsAlive(weaponController)) weaponController.SetNormalWeapon(id);
                break;
        }
    }

    private static void RefreshSpecialAmmoIcon(string id, GameManager gm)
    {
        GameUI? ui = GameUI.GetInstance();
        if (!IsAlive(ui)) return;
        int dash = id.IndexOf('-');
        string key = dash < 0 ? id : id[..dash];
        if (gm.dict_skillTemplate.TryGetValue(key, out SkillTemplate? skill)) ui.RefreshSpecialAmmoInfo(skill);
        else Log.Warning($"special weapon \"{id}\" has no skill row \"{key}\"");
    }

    // The normal weapon set moves by the special weapon's offset so both fit on the car.
    private void MakeRoomForSpecialWeapon(string charPosOffset)
    {
        if (!IsAlive(weaponController)) return;
        if (!TryParseVector(charPosOffset, out Vector3 offset))
        {
            Log.Warning($"weapon offset \"{charPosOffset}\" is not \"x,y,z\"");
            return;
        }
        Transform t = weaponController.Transform;
        t.KillTweens();
        t.LocalPosition = _normalWeaponBasePos;
        t.MoveLocalTo(_normalWeaponBasePos + offset, 0.3f);
    }

    private static bool TryParseVector(string text, out Vector3 v)
    {
        v = default;
        string[] parts = text.Split(',');
        if (parts.Length != 3) return false;
        for (int i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return false;
            v[i] = f;
        }
        return true;
    }

    /// <summary>Applies every stored skill, in the order Normal, Special, Summon, Buff.</summary>
    public void RefreshWeaponByAllSkill()
    {
        GameManager? gm = GameManager.Instance;
        if (gm is null) return;
        foreach (SkillType type in Enum.GetValues<SkillType>())
            if (gm.playerSkillDict.TryGetValue((int)type, out string? entry)) RefreshWeaponBySkill((int)type, entry);
    }

    /// <summary>Maximum hit points from the buff; a car at full health stays full; bar, flash and look refreshed.</summary>
    public void RefreshHpStatus()
    {
        if (!IsAlive(_hpSystem)) return;
        GameManager? gm = GameManager.Instance;
        int prevMax = _hpSystem.maxHp, prevCur = _hpSystem.curHp;
        float buff = gm?.GetBuffValue(BuffType.MaxHpAdd) ?? 1f;
        _hpSystem.maxHp = (int)MathF.Round(buff + initMaxHp);
        if (prevMax == prevCur) _hpSystem.curHp = _hpSystem.maxHp;
        _hpSystem.InitHpBar();
        _hpSystem.CheckBodyTwinkle();
        RefreshHurtLevel();
    }

    /// <summary>Raises the special weapon level (capped at 3); the first rise lifts the normal weapon set.</summary>
    public void LevelUpWeapon(int levelUpNum)
    {
        _curWeaponLevel += levelUpNum;
        if (_curWeaponLevel > 0)
        {
            if (!_riseNormalWeapon && IsAlive(weaponController))
            {
                _riseNormalWeapon = true;
                weaponController.Transform.MoveLocalYTo(0.2f, 0.3f);
            }
            if (_curWeaponLevel > 3) _curWeaponLevel = 3;
        }
        if (IsAlive(specialWeaponController)) specialWeaponController.SwitchWeaponByIndex(_curWeaponLevel);
        if (IsAlive(_specialWeaponUI)) _specialWeaponUI.UpdateWeaponLevel(Math.Min(_curWeaponLevel, 1));
    }
}
