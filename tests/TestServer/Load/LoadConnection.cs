/*
 * Plays the server's side of one bot's session over TCP. Run reads frames one after another and
 * passes each to Handle, which answers before the next is read. A session goes from login to the
 * ready request, then to character creation if the account has none, and so into the world;
 * account and character record how far it has come. Wolf respawns run on timer tasks beside the
 * read loop, so wolf state is changed under a lock on the character and writes go through
 * writeLock.
 */
using System.Net.Sockets;

namespace TestServer;

/// <summary>One bot's connection in the load mode: reads its frames and answers them.</summary>
internal sealed class LoadConnection(LoadServer server, TcpClient client, int number)
{
    /// <summary>Seconds a wolf stays dead.</summary>
    private const int RespawnMillis = 5000;

    private readonly NetworkStream stream = client.GetStream();
    private readonly object writeLock = new();
    private string account = "";
    private LoadCharacter? character;
    private bool inWorld;
    private volatile bool closed;

    public async Task Run(CancellationToken stop)
    {
        var header = new byte[3];
        try
        {
            while (!stop.IsCancellationRequested && !closed)
            {
                await stream.ReadExactlyAsync(header, stop);
                // The length is 16-bit big-endian: bytes 0x01 and 0x2C give 300. A length of 0
                // leaves an empty payload, and the second read returns at once.
                int length = header[1] << 8 | header[2];
                var payload = new byte[length];
                await stream.ReadExactlyAsync(payload, stop);
                Interlocked.Increment(ref server.FramesIn);
                Handle(new Frame((sbyte)header[0], payload));
            }
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or OperationCanceledException or ObjectDisposedException
            or SocketException)
        {
            // the bot went away or the server stops
        }
        Close();
    }

    public void Close()
    {
        // Run, a failed Send and the server's Dispose can each get here, so a repeated call must
        // not lower the counters again.
        if (closed)
        {
            return;
        }
        closed = true;
        // These two steps undo the increments of EnterWorld, and only those this connection has
        // made.
        if (inWorld)
        {
            Interlocked.Decrement(ref server.InWorld);
        }
        if (character != null)
        {
            Interlocked.Decrement(ref server.LoggedIn);
        }
        // Disposing the client also makes a pending read in Run fail, which ends its loop.
        client.Dispose();
    }

    private void Send(byte[] frame)
    {
        if (closed)
        {
            return;
        }
        try
        {
            // A respawn task may send while the read loop is answering; without the lock the bytes
            // of two frames could mix.
            lock (writeLock)
            {
                stream.Write(frame);
            }
            Interlocked.Increment(ref server.FramesOut);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
        {
            Close();
        }
    }

    private void Handle(Frame f)
    {
        // A family frame's payload begins with the sub-command, so reading starts at 1 to skip it.
        var r = new PayloadReader(f.Payload, f.IsFamily ? 1 : 0);
        switch (f.Command, f.Sub)
        {
            case (LoadReplies.NotLogin, -127):
                Login(r);
                break;
            case (LoadReplies.Data, -101):
                Ready();
                break;
            case (LoadReplies.Data, -124):
                CreateCharacter(r);
                break;
            // Stands after the specific Data cases, which therefore win over a data set of the
            // same number. The bytes were built once at start and are sent as they are.
            case (LoadReplies.Data, { } sub) when server.Replies.DataSets.TryGetValue(sub, out byte[]? set):
                Send(set);
                break;
            // The guards drop world frames that come before a character has entered; a frame that
            // matches no case gets no answer.
            case (1, _) when character != null:
                character.X = r.Short();
                character.Y = r.Short();
                break;
            case (-17, _) when character != null:
                ChangeMap();
                break;
            case (11, _) when character != null:
                UseItem(r.Byte());
                break;
            case (60, _) when character != null:
                Attack(r);
                break;
            case (126, _):
                Send(new Frame(126).ToBytes());
                break;
        }
    }

    /// <summary>The bots' login: user name, password, version, server index; no login type.</summary>
    private void Login(PayloadReader r)
    {
        string user = r.Utf(), password = r.Utf();
        if (user.Length == 0 || (server.Password != null && password != server.Password))
        {
            // A refusal leaves the connection open and account unchanged, so the bot may try
            // again.
            Send(LoadReplies.Refusal("Tài khoản hoặc mật khẩu không đúng"));
            return;
        }
        // A non-empty account is the mark of a successful login that Ready and CreateCharacter
        // check.
        account = user;
        Send(server.Replies.Versions);
    }

    private void Ready()
    {
        if (account.Length == 0)
        {
            return;
        }
        // Characters belong to the server, not the connection, so a bot that reconnects finds its
        // own and skips creation.
        LoadCharacter? c = server.CharacterOf(account);
        if (c == null)
        {
            Send(LoadReplies.NoCharacter());
            return;
        }
        EnterWorld(c);
    }

    private void CreateCharacter(PayloadReader r)
    {
        if (account.Length == 0 || character != null)
        {
            return;
        }
        string name = r.Utf();
        int gender = (sbyte)r.Byte();
        // Read only to move past this byte to the class that follows it.
        r.Byte();
        int cls = (sbyte)r.Byte();
        // If the account already has a character, Create returns that one and the new name, gender
        // and class are not used.
        EnterWorld(server.Create(account, name, gender, cls));
    }

    private void EnterWorld(LoadCharacter c)
    {
        // A repeated ready request comes through here again; the checks on character and inWorld
        // count the connection once in each figure.
        if (character == null)
        {
            Interlocked.Increment(ref server.LoggedIn);
        }
        // Must be set before Enter, which reads the field.
        character = c;
        Send(LoadReplies.OwnCharacter(c));
        Enter(LoadWorld.Find(c.MapId) ?? LoadWorld.Field, c.X);
        if (!inWorld)
        {
            inWorld = true;
            Interlocked.Increment(ref server.InWorld);
        }
    }

    private void Enter(LoadWorld.Map map, int x)
    {
        LoadCharacter c = character!;
        // Map and wolves change together under the lock, so Respawn cannot see the new map with
        // the old wolves.
        lock (c)
        {
            c.MapId = map.Id;
            c.X = x;
            c.Y = LoadWorld.GroundRow * 24;
            c.WolfHp = Enumerable.Repeat(LoadWorld.WolfHp, map.WolfColumns.Length).ToArray();
        }
        Send(LoadReplies.MapEntry(map, c));
    }

    /// <summary>-17 at an exit: into the map it leads to, a few tiles from the exit back.</summary>
    private void ChangeMap()
    {
        LoadWorld.Map from = LoadWorld.Find(character!.MapId) ?? LoadWorld.Field;
        // Each map has a single exit. From the field it leads to the hill at x = 5 * 24 = 120; the
        // way back arrives at (80 - 5) * 24 = 1800.
        LoadWorld.Map to = LoadWorld.Find(from.Exits[0].ToMap) ?? LoadWorld.Field;
        Enter(to, to.ArrivalX);
    }

    /// <summary>11: the weapon in its bag slot is put on; a use of any other slot, or of the weapon's once worn, is ignored.</summary>
    private void UseItem(int bagSlot)
    {
        LoadCharacter c = character!;
        lock (c)
        {
            if (bagSlot != LoadReplies.WeaponBagSlot || c.WeaponWorn)
            {
                return;
            }
            c.WeaponWorn = true;
        }
        Send(LoadReplies.ItemUsed(bagSlot));
    }

    /// <summary>60: each listed wolf loses some HP; a wolf at 0 dies and comes back a few seconds later.</summary>
    private void Attack(PayloadReader r)
    {
        LoadCharacter c = character!;
        int n = r.Byte();
        for (int i = 0; i < n; i++)
        {
            int index = r.Byte();
            int hp;
            int map;
            lock (c)
            {
                // The index has been read by now, so skipping an unknown or dead wolf leaves the
                // reader at the next one.
                if (index >= c.WolfHp.Length || c.WolfHp[index] <= 0)
                {
                    continue;
                }
                // With 120 HP and 40 damage a wolf goes 120, 80, 40, 0 and dies on the third hit.
                hp = c.WolfHp[index] = Math.Max(0, c.WolfHp[index] - LoadReplies.Damage);
                map = c.MapId;
            }
            if (hp > 0)
            {
                Send(LoadReplies.MobHp(index, hp));
                continue;
            }
            c.Kills++;
            Send(LoadReplies.MobDeath(index));
            Send(LoadReplies.Experience(10));
            // The delay is in milliseconds, so 5000 is five seconds. The map is the one noted
            // under the lock, for Respawn to compare.
            _ = Task.Delay(RespawnMillis).ContinueWith(_ => Respawn(map, index), TaskScheduler.Default);
        }
    }

    private void Respawn(int map, int index)
    {
        LoadCharacter c = character!;
        lock (c)
        {
            // The bot may have left or changed maps during the delay, and then the index would
            // point at another map's wolf.
            if (closed || c.MapId != map || index >= c.WolfHp.Length)
            {
                return;
            }
            c.WolfHp[index] = LoadWorld.WolfHp;
        }
        Send(LoadReplies.MobRespawn(index));
    }

    public override string ToString() => "load connection " + number + " " + account;
}
