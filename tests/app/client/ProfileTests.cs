namespace Quelto.Client.Tests;

public sealed class ProfileTests
{
    [Fact]
    public void The_local_profile_survives_a_failed_push_and_joins_the_account_at_the_next_start()
    {
        using var phone = new Phone();
        phone.AddChild("First try");
        Assert.True(phone.AddChild().IsLocal);
        Assert.False(phone.Client.Profile.IsCanHaveMoreProfiles);
        Assert.Single(phone.Client.Profile.Profiles);

        phone.Server.Faults.Add("/user/profile", Fault.Status(503), times: 1);
        phone.LogIn();
        Assert.True(phone.Client.Profile.CurrentProfile is { Fullname: "Anna", IsLocal: true });

        phone.Relaunch();
        Assert.True(Assert.Single(phone.Client.Profile.Profiles) is { Fullname: "Anna", IsLocal: false, Avatar.Title: "Girl1" });
        Assert.True(phone.Client.Feed.IsHaveTopics);
    }

    [Fact]
    public void Profiles_come_back_sorted_with_the_chosen_one_and_birthdays_do_not_drift()
    {
        using var phone = new Phone();
        phone.LogIn();
        Profile[] children = [.. new[] { "anna", "Boris", "Anna", "Vera" }.Select(phone.AddChild)];
        Assert.True(phone.Client.Profile.IsCanHaveMoreProfiles);
        phone.AddChild("Zoe");
        Assert.False(phone.Client.Profile.IsCanHaveMoreProfiles);
        phone.Do((ok, fail) => phone.Client.Profile.Select(children[1], ok, fail));
        children[1].Gender = Gender.MALE;
        phone.Do((ok, fail) => phone.Client.Profile.Update(children[1], ok, fail));

        phone.Relaunch();

        Assert.Equal(["Anna", "Boris", "Vera", "Zoe", "anna"], phone.Client.Profile.Profiles.Select(profile => profile.Fullname));
        var current = phone.Client.Profile.CurrentProfile!;
        Assert.Equal(("Boris", Gender.MALE, new DateTime(2020, 7, 1), 6),
            (current.Fullname, current.Gender, current.Birthday, current.Age));
    }

    [Fact]
    public void A_bad_answer_at_the_start_loses_neither_profile_nor_topics()
    {
        using var phone = new Phone();
        phone.LogIn();
        phone.AddChild();
        foreach (var fault in new[] { Fault.Drop, Fault.Body("<html>"), Fault.Status(500),
            Fault.Body("""[{"profile_id":9,"gender":"other"}]""") })
        {
            Assert.Null(phone.Relaunch(beforeStart: () =>
            {
                phone.Server.Faults.Add("/user/profile", fault);
                phone.Server.Faults.Add("/topic", Fault.Cut);
            }));
            Assert.Equal(("Anna", 3), (phone.Client.Profile.CurrentProfile?.Fullname, phone.Client.Feed.Topics.Count));
        }
    }
}
