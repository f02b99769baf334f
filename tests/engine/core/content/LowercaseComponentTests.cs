namespace Quelto.Engine.Tests
{
    /// <summary>A component whose type, like some that books name, has no namespace and begins with a small letter.</summary>
    public sealed class LowercaseComponentTests
    {
        [Fact]
        public void A_component_type_without_a_namespace_may_begin_with_a_small_letter_and_an_unknown_small_key_is_still_an_error()
        {
            using var rig = new Rig();
            rig.Load("""[{ "name": "P", "lowercaseProbe": { "Number": 4 } }]""");
            Assert.Equal(4, rig.Find<lowercaseProbe>("P").Number);

            var error = Assert.ThrowsAny<Exception>(() => rig.Load("""[{ "name": "Q", "lowercaseProb": { "Number": 4 } }]"""));
            Assert.Contains("There is no key \"lowercaseProb\"", error.Message);
        }
    }
}

public sealed class lowercaseProbe : Quelto.Engine.Behaviour
{
    public int Number;
}
