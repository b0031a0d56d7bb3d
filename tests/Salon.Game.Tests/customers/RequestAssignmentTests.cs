/*
 * Drives request assignment and its customers on a small salon floor and checks which station
 * answers a request, when, and for whom. The constructor registers a recorder that appends each
 * raise of ReturnRequest to one list with its game time, and most timing and choice cases read
 * that list. Stations sets up the floor, and Asking starts a customer that puts its questions over
 * the following frames. Other cases raise AskRequest directly with a null customer and have the
 * answer before Raise returns. Time moves only through Step, 1/64 s a frame, so 16 frames make the
 * quarter second between questions.
 */
using System.Numerics;
using Salon.Engine.Core;
using static WorkspaceID;

/// <summary>Questions and answers between customers and request assignment, the tutorial flag and upgrade payment.</summary>
public class RequestAssignmentTests
{
    private readonly SalonFixture _salon = new();
    private readonly List<(double Time, Workspace? Station)> _answers = new();

    public RequestAssignmentTests()
    {
        _salon.ReturnRequest.Register(r => _answers.Add((_salon.World.Clock.GameTimeExact, r.WorkspaceToAssign)));
    }

    /// <summary>
    /// Request assignment goes up before the stations so that it is listening when they register,
    /// which the frame at the end gives them time to do. With no types given, the floor has request
    /// assignment but no station.
    /// </summary>
    private Workspace[] Stations(params WorkspaceID[] types)
    {
        _salon.AddRequestAssignment();
        var stations = new Workspace[types.Length];
        for (var i = 0; i < types.Length; i++) stations[i] = _salon.AddStation(types[i], new Vector3(-6f + 3f * i, 0f, -4f));
        _salon.Step();
        return stations;
    }

    /// <summary>
    /// Sets both counters by hand because no waiting area sends this customer. The first answer is
    /// not there on return; it comes 16 frames later.
    /// </summary>
    private Customer Asking(int requests)
    {
        var customer = _salon.CreateCustomer(Vector3.Zero);
        customer._currentRequestsCount = customer._requestsToAsk = requests;
        customer.GenerateRequest();
        return customer;
    }

    [Fact]
    public void Three_requests_are_answered_a_quarter_second_apart_and_the_icon_shows_after_the_third()
    {
        Stations(HC, CO, BA);
        var customer = Asking(3);
        var start = _salon.World.Clock.GameTimeExact;
        _salon.Step(48);

        // 48 frames are 0.75 s, just enough for three questions of 16 frames each.
        Assert.Equal(new[] { 0.25, 0.5, 0.75 }, _answers.Select(a => Math.Round(a.Time - start, 6)));
        Assert.Equal(3, customer._assignedWorkspaceIDs.Count);
        Assert.Same(customer._assignedWorkspaces[0], customer.NextWorkspace);
        Assert.Same(customer.NextWorkspace!.Icon, customer._workspaceIcon._icon.Sprite);
        _salon.Step(16);
        Assert.Equal(Vector3.One, customer._workspaceIcon.Transform.LocalScale);
    }

    [Fact]
    public void Each_answer_goes_to_the_customer_that_asked_alone()
    {
        Stations(HC, CO, BA);
        // Taken before anyone asks, so it already includes the recorder. Asking must add one route
        // per customer and leave this count alone.
        var listening = _salon.ReturnRequest.HandlerCount;
        // Ten customers each ask once, twice and three times, which makes 60 answers. The 64
        // frames below outlast the longest of them, which needs 48.
        var crowd = Enumerable.Range(0, 30).Select(i => Asking(1 + i % 3)).ToList();
        _salon.Step(64);

        // Customers wait for their own answers: no answer is handed to every one of them.
        Assert.Equal(listening, _salon.ReturnRequest.HandlerCount);
        Assert.Equal(crowd.Count, _salon.ReturnRequest.RouteCount);
        Assert.All(crowd, c => Assert.Equal(c._currentRequestsCount, c._assignedWorkspaceIDs.Count));
        Assert.Equal(crowd.Sum(c => c._currentRequestsCount), _answers.Count);
    }

    [Fact]
    public void Weights_follow_the_station_counts_but_each_type_is_chosen_alike_by_its_first_station()
    {
        var stations = Stations(HC, HC, CO);
        // Three stations give each a share of 33, so HC with two weighs 66 and CO with one weighs
        // 33.
        Assert.Equal(33f, _salon.Requests._singleRequestChance);
        Assert.Equal(66f, _salon.WorkspaceList[0].RequestChance);
        Assert.Equal(33f, _salon.WorkspaceList[1].RequestChance);
        Assert.Equal(2, _salon.WorkspaceTypesCount.Value);

        var counts = new Dictionary<Workspace, int>();
        for (var i = 0; i < 400; i++)
        {
            // The answer is recorded while Raise runs, so the last entry belongs to this question.
            _salon.AskRequest.Raise(new Request(null!, null));
            var answer = _answers[^1].Station!;
            counts[answer] = counts.GetValueOrDefault(answer) + 1;
        }
        Assert.False(counts.ContainsKey(stations[1]));
        // Even odds give each type about 200 of 400. A choice in proportion to the weights would
        // give HC about 267 and fall outside the range.
        Assert.InRange(counts[stations[0]], 160, 240);
        Assert.InRange(counts[stations[2]], 160, 240);
        var rolls = _salon.Log.Lines.Where(l => l.Message.StartsWith("Request chance result: ")).ToList();
        // A line ending in "17/66" yields 17. The roll stops at the largest weight, 66, and not at
        // the sum of 99.
        Assert.All(rolls, l => Assert.InRange(int.Parse(l.Message["Request chance result: ".Length..].Split('/')[0]), 1, 66));
        Assert.EndsWith("/66", rolls[0].Message);
    }

    [Fact]
    public void When_the_first_station_of_a_type_is_gone_the_next_one_answers_for_it()
    {
        var stations = Stations(HC, HC);
        stations[0].SceneObject.Destroy();
        _salon.Step();
        _salon.AskRequest.Raise(new Request(null!, null));
        Assert.Same(stations[1], _answers[^1].Station);
    }

    [Fact]
    public void Without_stations_the_customer_asks_again_every_quarter_second()
    {
        Stations();
        var customer = Asking(1);
        _salon.Step(64);
        // 64 frames hold four quarter seconds. An answer without a station does not use up the
        // request, so the count to ask stays at 1.
        Assert.Equal(4, _answers.Count);
        Assert.All(_answers, a => Assert.Null(a.Station));
        Assert.Equal(1, customer._requestsToAsk);
        Assert.True(_salon.Log.Contains("IMPOSSIBLE TO ASSIGN A WORKSPACE"));
        Assert.True(_salon.Log.Contains("RETRYING TO ASSIGN A WORKSPACE..."));
    }

    [Fact]
    public void A_question_pending_when_the_customer_goes_back_to_the_pool_is_dropped()
    {
        Stations(HC);
        var customer = Asking(1);
        // 8 frames are half the wait, so the first question is still pending when the customer is
        // switched off.
        _salon.Step(8);
        customer.SceneObject.SetActive(false);
        customer.SceneObject.SetActive(true);
        customer._currentRequestsCount = customer._requestsToAsk = 1;
        customer.GenerateRequest();
        _salon.Step(64);
        // Had the first question outlived the switch, there would be a second answer here.
        Assert.Single(_answers);
        Assert.Single(customer._assignedWorkspaceIDs);
    }

    [Fact]
    public void An_answer_for_another_customer_is_ignored()
    {
        var stations = Stations(HC);
        var asking = Asking(1);
        var other = _salon.CreateCustomer(Vector3.Zero);
        _salon.Step(16);
        Assert.Single(asking._assignedWorkspaceIDs);
        Assert.Empty(other._assignedWorkspaceIDs);
        Assert.Same(stations[0], asking.NextWorkspace);
    }

    [Fact]
    public void The_tutorial_runs_until_the_first_accepted_station_tap_and_stays_off_after()
    {
        // The fixture stores the tutorial as done. The key has to go before Stations, which
        // enables request assignment and so reads the flag.
        _salon.World.Settings.DeleteKey("_tutorial");
        Stations(HC);
        Assert.True(_salon.ShowTutorial.Value);

        _salon.EndTutorial.Raise();
        Assert.False(_salon.ShowTutorial.Value);
        Assert.Equal(1, _salon.World.Settings.GetInt("_tutorial"));
    }

    [Fact]
    public void An_upgrade_raises_the_grid_update_before_it_spends_the_price()
    {
        Stations(HC);
        // Both channels write to the same list, which makes their relative order visible.
        var order = new List<string>();
        _salon.GridUpdate.Register(d => order.Add("grid " + WorkspaceCodes.Name(d.CurrentWorkspaceID)));
        _salon.SpendMoney.Register(cost => order.Add("spend " + cost));
        var point = _salon.World.Instantiate(_salon.UpgradePointTemplate(HC_0)).GetComponent<WorkspaceUpgrade>()!;
        point._costsList = _salon.Costs;
        _salon.Step(2);

        _salon.WorkspaceUpgrade.Raise(new UpgradeData(HC_0, 250, point));
        Assert.Equal(new[] { "grid HC_0", "spend 250" }, order);
    }

    [Fact]
    public void A_reset_empties_the_type_lists()
    {
        Stations(HC, CO);
        // The list holds one entry per type, two here, and is empty as soon as the raise returns.
        _salon.ResetGrid.Raise();
        Assert.Equal(0, _salon.WorkspaceList.Count);
    }
}
