/*
 * Gives SQLite its own context type, with the whole model inherited from the base class.
 */
using Microsoft.EntityFrameworkCore;

namespace Tarvimax.Server.Data;

public sealed class SqliteTarvimaxDb(DbContextOptions<SqliteTarvimaxDb> options) : TarvimaxDb(options);
