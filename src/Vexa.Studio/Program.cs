using Vexa.Studio;

try
{
    var app = await StudioApp.CreateAsync(args).ConfigureAwait(false);
    await app.RunAsync().ConfigureAwait(false);
    return 0;
}
catch (InvalidOperationException e)
{
    // A setting that cannot be used, or storage that cannot be reached at start: one line, no stack trace.
    await Console.Error.WriteLineAsync("vexa-studio: " + e.Message).ConfigureAwait(false);
    return 2;
}
catch (Exception e) when (e is StackExchange.Redis.RedisException or Npgsql.NpgsqlException or System.Net.Sockets.SocketException or IOException)
{
    // Storage that does not answer, a port already taken, a data folder that cannot be written.
    await Console.Error.WriteLineAsync("vexa-studio: cannot start: " + e.Message).ConfigureAwait(false);
    return 1;
}
