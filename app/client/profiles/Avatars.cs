namespace Quelto.Client;

/// <summary>A picture that a profile can choose; the title is the picture's name.</summary>
public sealed record Avatar(int Id, string Title, Gender Gender);

/// <summary>The built-in avatars.</summary>
public sealed class Avatars() : List<Avatar>(
    [new(1, "Boy1", Gender.MALE), new(2, "Girl1", Gender.FEMALE), new(3, "Boy2", Gender.MALE), new(4, "Girl2", Gender.FEMALE)])
{
    public Avatar? Get(int Id) => Find(avatar => avatar.Id == Id);

    public List<Avatar> List(Gender gender) => FindAll(avatar => avatar.Gender == gender);
}
