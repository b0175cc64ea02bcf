/*
 * Holds one team's entries and derives its counts from them on each read, so nothing needs
 * updating when a player dies or leaves.
 */
using Easel;

namespace QZW.Systems.Player;

/// <summary>A team and the players entered in it, in joining order.</summary>
[Serializable]
public class TeamAttributes
{
    public TeamAttributes()
    {
    }

    public TeamAttributes(string name, int id, Color color)
    {
        Name = name;
        Id = id;
        Color = color;
    }

    public string Name = "";

    public int Id;

    public Color Color = Color.White;

    public List<PlayerAttributes> Players = new();

    public int NumberofPlayers => Players.Count;

    public int DeathPlayers
    {
        get
        {
            int dead = 0;
            foreach (PlayerAttributes entry in Players)
            {
                if (entry.Player.Death)
                {
                    dead++;
                }
            }

            return dead;
        }
    }

    /// <summary>
    /// Worked out from the two counts above: 4 entries with 1 flagged dead give 3, and an empty
    /// team gives 0.
    /// </summary>
    public int AlivePlayers => NumberofPlayers - DeathPlayers;
}
