using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>
/// Soldiers' surnames dealt from a shuffled deck per world, so the kill feed never shows two soldiers of one match
/// under the same name until every name is out; then a new deck is shuffled.
/// </summary>
internal sealed class CallsignDeck
{
    private static readonly string[] Names =
    [
        "Novak", "Reyes", "Okafor", "Lindqvist", "Haddad", "Moreau", "Kowalski", "Tanaka", "Brennan", "Vasquez",
        "Ivanov", "Mensah", "Duarte", "Fischer", "Sokolov", "Adeyemi", "Castillo", "Nguyen", "Petrov", "Walsh",
        "Kane", "Ortega", "Hale", "Demir", "Silva", "Brandt", "Kaur", "Moretti", "Janssen", "Rahimi",
        "Dubois", "Horvat", "Lindgren", "Mbeki", "Quinn", "Romero", "Sato", "Varga", "Weiss", "Yilmaz",
        "Abara", "Costa", "Ferreira", "Gallo", "Hansen", "Kovac", "Larsen", "Mazur",
    ];

    private readonly string[] _order = (string[])Names.Clone();
    private int _next = int.MaxValue;

    public static string Deal(World world, SeededRandom random)
    {
        if (world.Services.Find<CallsignDeck>() is not { } deck)
            world.Services.Add(deck = new CallsignDeck());
        return deck.Next(random);
    }

    private string Next(SeededRandom random)
    {
        if (_next >= _order.Length)
        {
            for (int i = _order.Length - 1; i > 0; i--)
            {
                int j = random.Range(0, i + 1);
                (_order[i], _order[j]) = (_order[j], _order[i]);
            }
            _next = 0;
        }
        return _order[_next++];
    }
}
