namespace RescueRaid.Game;

public partial class PlayerCar
{
    /// <summary>Resource path of the sparkle attached to the car when a hostage boards.</summary>
    public const string BoardEffectPath = "Effect/Prefabs/buff_01";

    /// <summary>Resource path of the level-up burst shown when a special hostage equips a skill.</summary>
    public const string SkillEffectPath = "Effect/Prefabs/shengji";

    // Crew members stand this far behind the car, either side, at a win (world axes).
    private static readonly Vector3[] s_winOffsets = [new(-0.7f, 0f, -0.2f), new(-0.7f, 0f, 0.2f)];

    private readonly List<RescuePeople> _list_rescuePeople = new();
    private readonly List<RestPeople> _list_restPeople = new();
    private bool _updateSendRescue;
    private Transform? _sendRescueTargetTrans;
    private float _tempSendTimer;

    /// <summary>Hostages aboard, in boarding order.</summary>
    public IReadOnlyList<RescuePeople> RescuePeopleAboard => _list_rescuePeople;

    /// <summary>Crew members on foot.</summary>
    public IReadOnlyList<RestPeople> RestPeopleOnFoot => _list_restPeople;

    /// <summary>True while the car stands in an airport with passengers and unloads them.</summary>
    public bool IsSendingRescue => _updateSendRescue;

    /// <summary>Seconds counted toward the next unload.</summary>
    public float SendRescueTimer => _tempSendTimer;

    partial void CallRestPeopleIfWaiting()
    {
        if (_list_restPeople.Count > 0) CallRestPeople();
    }

    partial void UpdatePassengers()
    {
        if (!_updateSendRescue) return;
        _tempSendTimer += Time.DeltaTime;
        if (_tempSendTimer < sendRescuePeopleInterval) return;
        _tempSendTimer = 0f;
        SendOneRescuePeople();
    }

    partial void OnPassengerTriggerEnter(Collider other)
    {
        if (other.CompareTag("RescuePeople"))
        {
            RescuePeople? people = other.GetComponent<RescuePeople>();
            if (people is not null) TakeAboard(people);
            return;
        }
        if (other.CompareTag("RestPeople"))
        {
            RestPeople? member = other.GetComponent<RestPeople>();
            if (member is not null) TakeCrewAboard(member);
        }
    }

    /// <summary>While the car stays in an airport with passengers aboard, the unloading runs.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Airport") || _list_rescuePeople.Count == 0) return;
        _updateSendRescue = true;
        _sendRescueTargetTrans = other.Transform;
    }

    /// <summary>Leaving an airport pauses the unloading; the timer keeps its value.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Airport")) _updateSendRescue = false;
    }

    // Boarding: the hostage hides under "RescueRoot"; a special one grants a skill.
    private void TakeAboard(RescuePeople people)
    {
        if (people.rescueState != RescuePeople.RescueState.goCar) return;
        people.rescueState = RescuePeople.RescueState.inCar;
        people.StopWalk();
        people.DisableNavAgent();
        people.Transform.SetParent(_rescueRootTrans, true);
        _list_rescuePeople.Add(people);
        people.GameObject.SetActive(false);

        if (!people.isSpecial) SampleSound2D.PlayEffect("TakeOver");
        else GrantSpecialSkill();

        SetCarAnimatorTrigger("jeep-release");
        GameObject? effect = TamberUtils.InstantiateTemplate(BoardEffectPath, GameObject);
        if (effect is not null) effect.Transform.LocalPosition = Vector3.Zero;
    }

    // One unlocked skill is equipped at once; otherwise the choice screen decides.
    private void GrantSpecialSkill()
    {
        GameManager? gm = GameManager.Instance;
        if (gm is null) return;
        if (gm.list_unlockSkillId.Count != 1)
        {
            ChooseSkillUI.ShowUI();
            return;
        }
        if (gm.dict_skillTemplate.TryGetValue(gm.list_unlockSkillId[0], out SkillTemplate? skill)) EquipSkill(skill);
        else Log.Warning($"unlocked skill \"{gm.list_unlockSkillId[0]}\" is not in the skill table");
        GameObject? burst = TamberUtils.InstantiateTemplate(SkillEffectPath);
        if (burst is not null)
        {
            burst.Transform.Position = Transform.Position;
            Destroy(burst, 2f);
        }
        SampleSound2D.PlayEffect("TakeOverElite");
    }

    /// <summary>
    /// Unloads the first hostage aboard: it appears at the car, walks at double speed to the airport and counts its
    /// score; the last one aboard is marked final (the airplane leaves with it) and unloading stops.
    /// </summary>
    public void SendOneRescuePeople()
    {
        if (_list_rescuePeople.Count == 0) return;
        RescuePeople people = _list_rescuePeople[0];
        if (_list_rescuePeople.Count == 1)
        {
            people.isFinal = true;
            _updateSendRescue = false;
        }
        _list_rescuePeople.RemoveAt(0);
        if (!IsAlive(people)) return;
        people.rescueState = RescuePeople.RescueState.goAirport;
        people.GameObject.SetActive(true);
        people.Transform.Position = Transform.Position;
        people.Transform.SetParent(Transform.Parent, true);
        people.walkSpd *= 2f;
        Vector3 target = IsAlive(_sendRescueTargetTrans) ? _sendRescueTargetTrans.Position : Transform.Position;
        people.WalkToPoint(target);
        SetCarAnimatorTrigger("jeep-release");
        GameManager? gm = GameManager.Instance;
        if (gm is not null) gm.temp_score += people.rescueScore;
    }

    /// <summary>At a win the two crew figures jump out beside the car and cheer.</summary>
    public void DropWinPeople()
    {
        HideCrewInCar();
        Vector3 p = Transform.Position;
        foreach (Vector3 offset in s_winOffsets)
        {
            RestPeople? member = CreateRestPeople();
            if (member is null) continue;
            RestPeople m = member;
            m.WalkToPoint(p + offset, () => m.PlayAnim("win_" + World.Current.Random.Range(1, 4).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            _list_restPeople.Add(m);
        }
    }

    /// <summary>Sets one crew member down at every target, without a cheer.</summary>
    public void DropRestPeople(Transform[] targetPoints)
    {
        HideCrewInCar();
        foreach (Transform target in targetPoints)
        {
            RestPeople? member = CreateRestPeople();
            if (member is null) continue;
            member.WalkToPoint(target.Position, null);
            _list_restPeople.Add(member);
        }
    }

    /// <summary>Every crew member on foot runs back to the car.</summary>
    public void CallRestPeople()
    {
        for (int i = 0; i < _list_restPeople.Count; i++)
        {
            RestPeople member = _list_restPeople[i];
            if (!IsAlive(member)) continue;
            member.peopleTag = i;
            member.FollowCar();
        }
    }

    /// <summary>Shows the crew in the car again and removes every member on foot.</summary>
    public void DestroyRestPeople()
    {
        foreach (GameObject go in inCarPeopleGos)
            if (IsAlive(go)) go.SetActive(true);
        foreach (RestPeople member in _list_restPeople)
            if (IsAlive(member)) Destroy(member.GameObject);
        _list_restPeople.Clear();
    }

    private void HideCrewInCar()
    {
        foreach (GameObject go in inCarPeopleGos)
            if (IsAlive(go)) go.SetActive(false);
    }

    // A crew member on foot at the car's ground point (its own height kept).
    private RestPeople? CreateRestPeople()
    {
        GameObject? go = TamberUtils.InstantiateTemplate(RestPeople.TemplatePath);
        RestPeople? member = go?.GetComponent<RestPeople>();
        if (go is null || !IsAlive(member))
        {
            Log.Error($"\"{RestPeople.TemplatePath}\" is missing or has no RestPeople; a crew member stays in the car");
            if (go is not null) Destroy(go);
            return null;
        }
        Vector3 p = Transform.Position;
        go.Transform.Position = new Vector3(p.X, go.Transform.Position.Y, p.Z);
        return member;
    }

    // A crew member back at the car takes its seat again.
    private void TakeCrewAboard(RestPeople member)
    {
        int seat = member.peopleTag;
        if (seat >= 0 && seat < inCarPeopleGos.Length && IsAlive(inCarPeopleGos[seat])) inCarPeopleGos[seat].SetActive(true);
        _list_restPeople.Remove(member);
        Destroy(member.GameObject);
    }
}
