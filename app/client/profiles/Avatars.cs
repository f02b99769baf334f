namespace Quelto.Client;

/// <summary>A picture that a profile can choose; the title is the picture's name.</summary>
public sealed record Avatar(int Id, Gender Gender, string Title);

/// <summary>The built-in avatars.</summary>
public sealed class Avatars() : List<Avatar>(
    [new(1, Gender.MALE, "Boy1"), new(2, Gender.FEMALE, "Girl1"), new(3, Gender.MALE, "Boy2"), new(4, Gender.FEMALE, "Girl2")])
{
    public Avatar? Get(int Id) => Find(avatar => avatar.Id == Id);

    public List<Avatar> List(Gender gender) => FindAll(avatar => avatar.Gender == gender);
}
