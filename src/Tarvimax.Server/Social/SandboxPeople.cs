using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Tarvimax.Server.Social;

/// <summary>
/// The sandbox network's people, kept in one JSON file of the data folder. The sandbox is a stand-in
/// for a development machine, so a file per server is enough; several servers each keep their own.
/// </summary>
internal sealed class SandboxPeople
{
    private readonly string _file;
    private readonly int _maxPeople;
    private readonly Lock _gate = new();
    private List<SandboxPerson>? _people;

    public SandboxPeople(string file, int maxPeople)
    {
        _file = file;
        _maxPeople = maxPeople;
    }

    public IReadOnlyList<SandboxPerson> All()
    {
        lock (_gate)
        {
            return [.. Load()];
        }
    }

    public SandboxPerson? Find(string id)
    {
        lock (_gate)
        {
            return Load().Find(p => p.Id == id);
        }
    }

    /// <summary>A new person with a new id, or null when the sandbox is full.</summary>
    public SandboxPerson? Create(string firstName, string lastName, string email)
    {
        lock (_gate)
        {
            var people = Load();
            if (people.Count >= _maxPeople)
            {
                return null;
            }

            string id;
            do
            {
                // Sixteen digits, never starting with 0, like the numeric ids of a real network.
                id = RandomNumberGenerator.GetInt32(1, 10).ToString(CultureInfo.InvariantCulture)
                    + RandomNumberGenerator.GetInt32(0, 1_000_000_000).ToString("D9", CultureInfo.InvariantCulture)
                    + RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
            }
            while (people.Exists(p => p.Id == id));

            var person = new SandboxPerson(id, firstName, lastName, email);
            people.Add(person);
            Save(people);
            return person;
        }
    }

    private List<SandboxPerson> Load()
    {
        if (_people is not null)
        {
            return _people;
        }

        try
        {
            _people = File.Exists(_file) ? JsonSerializer.Deserialize<List<SandboxPerson>>(File.ReadAllBytes(_file)) ?? [] : [];
        }
        catch (JsonException)
        {
            // A damaged file starts the sandbox afresh; it held nothing but made-up people.
            _people = [];
        }

        return _people;
    }

    private void Save(List<SandboxPerson> people)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
        var temporary = _file + ".tmp";
        File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(people));
        File.Move(temporary, _file, overwrite: true);
    }
}
