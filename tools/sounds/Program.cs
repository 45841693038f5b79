/*
 * Makes the sounds whose resource names start with one of the given prefixes, or all of them if
 * none is given, and encodes them into the repository.
 */
using SoundMaker;

if (args is not [var repository, .. var prefixes])
{
    Console.Error.WriteLine("Usage: SoundMaker REPOSITORY_FOLDER [RESOURCE_PREFIX...]");
    return 2;
}

Recipe[] all = [.. SpokenNumbers.All, .. MonsterVoices.All, .. Effects.All, .. Jingles.All, Tune.Recipe];
var wanted = Array.FindAll(
    all,
    recipe => prefixes is [] || prefixes.Any(prefix => recipe.Resource.StartsWith(prefix, StringComparison.Ordinal))
);
if (wanted is [])
{
    Console.Error.WriteLine($"No sound's resource name starts with {string.Join(" or ", prefixes)}.");
    return 2;
}

// Recipes run on several threads at once, so their Make functions must not share mutable state.
Parallel.ForEach(wanted, recipe => Sox.Encode(recipe.Make(), recipe.FileRate, recipe.PathIn(repository)));
Console.WriteLine($"Made {wanted.Length} sounds.");
return 0;
