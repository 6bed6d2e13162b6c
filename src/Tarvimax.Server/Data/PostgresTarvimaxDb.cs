/*
 * Gives PostgreSQL its own context type, adding nothing to TarvimaxDb.
 */
using Microsoft.EntityFrameworkCore;

namespace Tarvimax.Server.Data;

public sealed class PostgresTarvimaxDb(DbContextOptions<PostgresTarvimaxDb> options) : TarvimaxDb(options);
